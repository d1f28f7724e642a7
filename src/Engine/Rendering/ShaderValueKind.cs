namespace Engine.Rendering;

/// <summary>The type of a global shader value.</summary>
public enum ShaderValueKind
{
    Float,
    Matrix,
    Texture,
}
