namespace Game.Level.Widgets;

/// <summary>The banner text and sound of one kill-streak length.</summary>
[Serializable]
public sealed class KillStreakElement
{
    public string text = "";

    /// <summary>Sound key played when the banner shows.</summary>
    public string sound = "";
}
