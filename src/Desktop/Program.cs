System.Console.WriteLine("grimhollow");
