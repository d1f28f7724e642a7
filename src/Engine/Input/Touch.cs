using System.Numerics;

namespace Engine.Input;

/// <summary>
/// One finger in one frame. <c>Position</c> is in screen pixels with the origin at the bottom left and y up;
/// <c>DeltaPosition</c> is the movement in pixels since the previous frame.
/// </summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
