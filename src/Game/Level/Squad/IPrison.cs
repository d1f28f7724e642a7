namespace Game.Level.Squad;

/// <summary>The cage around a group of white babies; it bursts when the squad frees them.</summary>
public interface IPrison
{
    /// <summary>Bursts the cage.</summary>
    void Explosion();
}
