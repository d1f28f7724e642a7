using Engine.Rendering;

namespace Engine.UI;

/// <summary>One visible character of a rich text with the style its tags give it.</summary>
public readonly record struct StyledChar(char Char, Color Color, float Size, bool Bold);
