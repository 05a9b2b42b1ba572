namespace Grimhollow.Desktop;

/// <summary>A command-line mistake; the message is shown to the user as it is.</summary>
public sealed class CommandLineException(string message) : Exception(message);
