using System.Numerics;

namespace Engine.Input;

/// <summary>
/// One finger in one frame. <paramref name="Position"/> is in screen pixels with the origin at the bottom left and y up;
/// <paramref name="DeltaPosition"/> is the movement in pixels since the previous frame.
/// </summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
