using System.Numerics;

namespace Game.Simulation.Presentation;

/// <summary>The floating "+value" text shown where money was earned.</summary>
public interface IMoneyText
{
    void Init(int value, Vector3 position);
}
