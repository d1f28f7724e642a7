namespace Engine.Tweening;

/// <summary>
/// How a tween's progress maps onto its value. The library default is <see cref="OutQuad"/>: every tween starts with
/// it except punches, shakes and sequences, which start <see cref="Linear"/> so their own timing stays even.
/// </summary>
public enum Ease
{
    /// <summary>Progress as it is: an even rate from start to end.</summary>
    Linear,
    /// <summary>Starts slowly and speeds up (square).</summary>
    InQuad,
    /// <summary>Starts fast and slows into the end (square); the default.</summary>
    OutQuad,
    /// <summary>Slow at both ends, fastest in the middle (square).</summary>
    InOutQuad,
    /// <summary>Starts slowly and speeds up (cube), steeper than the square.</summary>
    InCubic,
    /// <summary>Starts fast and slows into the end (cube).</summary>
    OutCubic,
    /// <summary>Slow at both ends (cube).</summary>
    InOutCubic,
    /// <summary>Starts slowly and speeds up along a quarter sine.</summary>
    InSine,
    /// <summary>Starts fast and slows into the end along a quarter sine.</summary>
    OutSine,
    /// <summary>Slow at both ends along a half sine.</summary>
    InOutSine,
    /// <summary>Pulls back below the start before it moves on to the end.</summary>
    InBack,
    /// <summary>Overshoots the end and settles back onto it.</summary>
    OutBack,
    /// <summary>Pulls back at the start and overshoots at the end.</summary>
    InOutBack,
    /// <summary>Bounces off the start before it leaves it.</summary>
    InBounce,
    /// <summary>Bounces on the end like a dropped ball before it rests.</summary>
    OutBounce,
    /// <summary>Bounces off the start, then on the end.</summary>
    InOutBounce,
    /// <summary>Winds up with growing oscillation around the start.</summary>
    InElastic,
    /// <summary>Springs past the end and oscillates into it.</summary>
    OutElastic,
    /// <summary>Winds up around the start and springs into the end.</summary>
    InOutElastic,
    /// <summary>Almost still at first, then sharply faster (exponential).</summary>
    InExpo,
    /// <summary>Sharply fast at first, then almost still (exponential).</summary>
    OutExpo,
    /// <summary>Almost still at both ends, sharply fast in the middle (exponential).</summary>
    InOutExpo,
}
