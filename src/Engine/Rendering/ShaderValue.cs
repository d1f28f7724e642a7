using System.Numerics;

namespace Engine.Rendering;

/// <summary>One named global shader value; only the member of its <see cref="Kind"/> is meaningful.</summary>
public readonly record struct ShaderValue(string Name, ShaderValueKind Kind, float Float, Matrix4x4 Matrix, Texture? Texture);
