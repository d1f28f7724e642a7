namespace Engine.Rendering;

/// <summary>The type of a global shader value.</summary>
public enum ShaderValueKind
{
    /// <summary>One number.</summary>
    Float,
    /// <summary>A 4 x 4 matrix.</summary>
    Matrix,
    /// <summary>A texture.</summary>
    Texture,
}
