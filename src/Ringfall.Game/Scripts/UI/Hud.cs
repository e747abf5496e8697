using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>The heads-up display's data side: the latest health and experience it was handed.</summary>
public sealed class Hud : Behaviour
{
    public static Hud Instance { get; private set; } = null!;

    public float hp;
    public float expMax;
    public float expValue;

    protected override void Awake() => Instance = this;

    public void UpdateData(HUDData data)
    {
        if (data.hp != 0f)
        {
            hp = data.hp;
        }
    }

    public void UpdateExp(float max, float value)
    {
        expMax = max;
        expValue = value;
    }
}
