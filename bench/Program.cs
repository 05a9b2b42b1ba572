namespace Grimhollow.Bench; static class Program { static void Main() {} }
