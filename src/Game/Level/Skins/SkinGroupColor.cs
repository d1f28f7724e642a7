using Engine.Rendering;

namespace Game.Level.Skins;

/// <summary>The colour a skin gives one of a model's colour groups ("Body", "Head", "Hands", "Feet", "Diaper").</summary>
[Serializable]
public sealed class SkinGroupColor
{
    public string Group = "";
    public Color Color = Color.White;
}
