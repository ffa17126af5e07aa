namespace Game.Simulation.Presentation;

/// <summary>A visual or sound effect the simulation triggers (muzzle flash, hit spark).</summary>
public interface IEffect
{
    void Play();
}
