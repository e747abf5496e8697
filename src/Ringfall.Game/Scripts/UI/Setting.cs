using Ringfall.Engine.Core;

namespace Ringfall.Game;

/// <summary>The settings screen's shared values: the store keys and the live effect volume.</summary>
public sealed class Setting : Behaviour
{
    public static string BGMVolumeKey = "BGMVolume";
    public static string EffectVolumeKey = "EffectVolume";
    public static string JoyStickTypeKey = "JoyStickType";

    // Listeners kept in a list: enemies subscribe at every spawn, and an event field would allocate each time.
    private static readonly List<Action<float>> effectVolumeListeners = new();

    public static event Action<float> EffectVolumeChanged
    {
        add => effectVolumeListeners.Add(value);
        remove => effectVolumeListeners.Remove(value);
    }

    /// <summary>The volume sound-making objects take when they are enabled.</summary>
    public static float currentEffectVolume = 1f;

    public static Setting Instance { get; private set; } = null!;

    protected override void Awake() => Instance = this;

    /// <summary>Applies a confirmed effect volume: stored, made current and announced.</summary>
    public static void ApplyEffectVolume(float volume)
    {
        currentEffectVolume = volume;
        Runtime.Current.Settings.SetFloat(EffectVolumeKey, volume);
        for (int i = effectVolumeListeners.Count - 1; i >= 0; i--)
        {
            effectVolumeListeners[i](volume);
        }
    }
}
