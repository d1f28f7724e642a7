namespace Game.Framework;

public static class MathUtils
{
    /// <summary>Brings an angle in degrees into 0..360, both ends included (720 gives 360).</summary>
    public static float Clamp360(float angle)
    {
        if (!float.IsFinite(angle)) throw new ArgumentOutOfRangeException(nameof(angle), angle, "The angle must be a finite number.");
        // The float remainder is exact, so this gives what adding or taking away 360 a turn at a time gives.
        if (angle < 0f)
        {
            angle %= 360f;
            return angle < 0f ? angle + 360f : 0f;
        }
        if (angle > 360f)
        {
            angle %= 360f;
            return angle == 0f ? 360f : angle;
        }
        return angle;
    }
}
