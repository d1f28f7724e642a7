using Engine.Rendering;

namespace Engine.Animation;

/// <summary>A named set of a model's parts that share one colour ("Body", "Head", "Hands").</summary>
[Serializable]
public sealed class ColorGroup
{
    /// <summary>The group's name, as game code asks for it.</summary>
    public string Name = "";
    /// <summary>The colour every part of the group is painted with.</summary>
    public Color Color = Color.White;
    /// <summary>The parts painted with the group's colour.</summary>
    public PrimitiveRenderer[] Renderers = [];
}
