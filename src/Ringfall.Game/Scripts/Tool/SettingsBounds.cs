using System.Globalization;
using Ringfall.Engine.Core;
using Ringfall.Engine.Storage;
using Ringfall.Game.Content;

namespace Ringfall.Game;

/// <summary>
/// Every stored setting the game reads as a number must hold a value the game itself could have stored. Checked
/// once at launch: a value outside its range is brought back into it, with a log line, after the file as it was is
/// kept as ".corrupt".
/// </summary>
public sealed class SettingsBounds
{
    private SettingsBounds()
    {
    }

    /// <summary>The numeric settings and their ranges (a float range for floats, whole numbers for ints).</summary>
    public static IReadOnlyList<(string Key, bool IsFloat, float Min, float Max, float Default)> Ranges { get; } = new[]
    {
        (Setting.BGMVolumeKey, true, 0f, 1f, 1f),
        (Setting.EffectVolumeKey, true, 0f, 1f, 1f),
        (Setting.JoyStickTypeKey, false, 0f, Enum.GetValues<JoyStickTypeName>().Length - 1, (float)JoyStickTypeName.浮动),
        (StartMenu.CurrentHeroKey, false, 0f, HeroTemplates.All.Count - 1, 0f),
        (StartMenu.HasClearanceKey, false, 1f, 2f, 1f),
        (StartMenu.GameTypeKey, false, 1f, 2f, 1f),
        (Privacy.PrivacyAcceptKey, false, 1f, 2f, 1f),
        (Guid2.HasGuidKey, false, 0f, 1f, 0f),
        (SettingsKeys.Language, false, 0f, Texts.Languages.Count - 1, SettingsKeys.LanguageDefault),
    };

    /// <summary>Checks the runtime's settings the first time it is called for that runtime.</summary>
    public static void CheckOnce(Runtime runtime) => runtime.GetOrAddService(static r =>
    {
        Check(r.Settings);
        return new SettingsBounds();
    });

    /// <summary>Brings every value into its range; returns the corrections made, one line each.</summary>
    public static List<string> Check(SettingsStore settings)
    {
        var fixes = new List<(string Key, bool IsFloat, float Value, string Was)>();
        foreach (var (key, isFloat, min, max, fallback) in Ranges)
        {
            if (!settings.HasKey(key))
            {
                continue;
            }
            if (isFloat)
            {
                float v = settings.GetFloat(key, float.NaN);
                if (!(v >= min && v <= max))
                {
                    fixes.Add((key, true, float.IsNaN(v) ? fallback : Math.Clamp(v, min, max), v.ToString(CultureInfo.InvariantCulture)));
                }
                continue;
            }
            // Stored as another kind (a float where a whole number belongs) reads as the fallback here.
            int i = settings.GetInt(key, int.MinValue);
            if (i < min || i > max)
            {
                float set = i == int.MinValue ? fallback : Math.Clamp(i, min, max);
                fixes.Add((key, false, set, i == int.MinValue ? "a value of another kind" : i.ToString(CultureInfo.InvariantCulture)));
            }
        }

        var lines = new List<string>();
        if (fixes.Count == 0)
        {
            return lines;
        }
        string? kept = settings.CorruptCopyPath;
        try
        {
            kept ??= settings.CopyAside();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            kept = $"nowhere ({e.Message})";
        }
        foreach (var (key, isFloat, value, was) in fixes)
        {
            if (isFloat)
            {
                settings.SetFloat(key, value);
            }
            else
            {
                settings.SetInt(key, (int)value);
            }
            string line = $"the setting {key} held {was}, outside what the game stores; it is now {value.ToString(CultureInfo.InvariantCulture)} (the file as it was is kept in {kept})";
            lines.Add(line);
            GameLog.Error(line);
        }
        return lines;
    }
}
