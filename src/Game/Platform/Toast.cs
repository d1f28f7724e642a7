namespace Game.Platform;

/// <summary>One notice on the board and the unscaled time at which it goes away.</summary>
public readonly record struct Toast(string Text, double HideAtSeconds);
