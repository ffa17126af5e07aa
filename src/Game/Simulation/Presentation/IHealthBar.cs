using Engine.Core;

namespace Game.Simulation.Presentation;

/// <summary>A health bar, hidden until the first damage.</summary>
public interface IHealthBar
{
    void Init(Transform owner, float maxHealth);

    void UpdateBar(float health);

    void Hide();
}
