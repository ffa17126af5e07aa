using Engine.Core;
using Engine.Effects;
using Game.Combat;

namespace Game.Visuals;

/// <summary>The bullet's streak, emptied when the bullet is fired again.</summary>
public sealed class BulletTrail : Component, ITrail
{
    public TrailRenderer? Trail;

    public void Clear() => Trail?.Clear();
}
