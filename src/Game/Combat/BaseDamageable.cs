using System.Numerics;
using Engine.Core;
using Engine.Scenes;
using Game.Simulation;
using Game.Simulation.Presentation;

namespace Game.Combat;

/// <summary>Health of a destructible obstacle; pays its value once when it runs out.</summary>
public class BaseDamageable : Component
{
    public IHealthBar? HealthBar;
    public float CurrentHealth;
    public float Health = 100f;
    public IEffect? HitParticle;

    /// <summary>Template name of the money text; the game's own unless a scene sets another.</summary>
    public string MoneyText = "MoneyText";

    // Resolved when enabled: the kill comes inside a bullet's tick, which looks nothing up by name.
    private Template? _moneyTemplate;

    public byte Value;
    public bool IsDead;

    protected override void OnEnabled()
    {
        IsDead = false;
        CurrentHealth = Health;
        _moneyTemplate = MoneyText.Length > 0 && Templates.Exists(MoneyText) ? Templates.Get(MoneyText) : null;
        HealthBar?.Hide();
        HealthBar?.Init(Transform, CurrentHealth);
    }

    public void TakeDamage(float damage, bool dontPlayParticle)
    {
        CurrentHealth -= damage;
        if (CurrentHealth <= 0f && !IsDead)
        {
            PlayedLevel.Current.Rules?.UpdateMoney(Value);
            ShowMoney();
            Destroy();
            IsDead = true;
        }

        HealthBar?.UpdateBar(CurrentHealth);
        if (HitParticle is not null && !dontPlayParticle) HitParticle.Play();
    }

    private void ShowMoney()
    {
        if (PoolManager.Instance is not { } pool || _moneyTemplate is null) return;
        var text = pool.Pop(_moneyTemplate);
        var p = Transform.Position;
        text.GetComponent<IMoneyText>()?.Init(Value, new Vector3(p.X, p.Y, p.Z));
        text.SetActive(true);
    }

    public virtual void Destroy() { }
}
