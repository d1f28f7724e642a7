using System.Numerics;
using Engine.Content;
using Engine.Core;

namespace Game.Level;

/// <summary>The two side grounds that border the grassed strip: they narrow with the field and vanish in levels without grass.</summary>
public sealed class GroundWalkableSizeController : Component
{
    /// <summary>Half the inward move of each side per unit of field scale lost: (1 − scale) × 4.8 × 0.5.</summary>
    public const float SideTravel = 4.8f;

    [Serialized] private Transform? leftGround;
    [Serialized] private Transform? rightGround;

    public Transform? LeftGround
    {
        get => leftGround;
        set => leftGround = value;
    }

    public Transform? RightGround
    {
        get => rightGround;
        set => rightGround = value;
    }

    /// <summary>Hides both side grounds.</summary>
    public void ClearNotWalkablSide()
    {
        leftGround?.GameObject.SetActive(false);
        rightGround?.GameObject.SetActive(false);
    }

    /// <summary>Moves each side inward by (1 − <paramref name="scale"/>) × 2.4, added to where it stands, so each call adds to the last.</summary>
    public void UpdateScale(float scale)
    {
        float d = (1f - scale) * SideTravel * 0.5f;
        if (leftGround is not null) leftGround.LocalPosition += new Vector3(d, 0f, 0f);
        if (rightGround is not null) rightGround.LocalPosition -= new Vector3(d, 0f, 0f);
    }
}
