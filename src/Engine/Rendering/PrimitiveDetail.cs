namespace Engine.Rendering;

/// <summary>How finely a round primitive is divided; the front end picks it by the size the shape covers on screen.</summary>
public enum PrimitiveDetail
{
    High,
    Medium,
    Low,
}
