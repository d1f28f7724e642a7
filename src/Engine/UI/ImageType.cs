namespace Engine.UI;

/// <summary>How an image fills its rect.</summary>
public enum ImageType
{
    /// <summary>The whole sprite stretched over the rect (or fitted, with preserve aspect).</summary>
    Simple,

    /// <summary>Nine slices: corners keep their size, edges and centre stretch.</summary>
    Sliced,

    /// <summary>Only the part given by the fill amount shows.</summary>
    Filled,
}
