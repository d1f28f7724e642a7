namespace Game.Platform;

/// <summary>One notice of the ad-mediation service; <see cref="ShowId"/> names the show it is about (0 for loads and availability).</summary>
public readonly record struct AdNotice(AdNoticeKind Kind, int ShowId, bool Available = false);
