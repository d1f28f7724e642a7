using Engine.Rendering;

namespace Engine.Animation;

/// <summary>A named set of a model's parts that share one colour ("Body", "Head", "Hands").</summary>
[Serializable]
public sealed class ColorGroup
{
    public string Name = "";
    public Color Color = Color.White;
    public PrimitiveRenderer[] Renderers = [];
}
