using Ringfall.Engine.Core;

namespace Ringfall.DevScenes;

/// <summary>Stops the game's clock a set time after something happens, so a picture catches that moment whatever the frame rate.</summary>
public sealed class FreezeFrame : Behaviour
{
    public Func<bool>? when;
    public float delay;

    private float waited = -1f;

    protected override void Update()
    {
        if (Time.TimeScale == 0f)
        {
            return;
        }
        if (waited < 0f)
        {
            if (when?.Invoke() == true)
            {
                waited = 0f;
            }
            return;
        }
        waited += Time.DeltaTime;
        if (waited >= delay)
        {
            Time.TimeScale = 0f;
        }
    }
}
