using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A laid-out character: the top-left corner of its cell in the label's local space (y up), its size and style.</summary>
public readonly record struct TextGlyph(char Char, Vector2 TopLeft, float Size, Color Color, bool Bold);
