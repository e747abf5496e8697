using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>Which object template each gun reward mounts.</summary>
public sealed class WeaponManager : Behaviour
{
    public static WeaponManager Instance { get; private set; } = null!;

    public Dictionary<Rewards, Template> rewards2gun = new();

    protected override void Awake() => Instance = this;
}
