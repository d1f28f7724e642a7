namespace Engine.Input;

/// <summary>The input of one frame, filled by the host before the frame runs.</summary>
public sealed class InputState
{
}
