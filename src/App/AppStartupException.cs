namespace App;

/// <summary>A start-up failure: the game cannot run, and the message says what to fix in one line.</summary>
internal sealed class AppStartupException(string message) : Exception(message);
