/*
 * Reads the constants of SceneNames and SettingsKeys by reflection, so a constant added later is
 * checked without a change here. Scene names are compared with the registered scenes in both
 * directions, and each scene is then loaded. Settings constants are split by type and name ending
 * into keys and values, and each value must belong to a key.
 */
using System.Reflection;
using Ringfall.Engine.Hosting;
using Ringfall.Game.Content;

namespace Ringfall.Game.Tests.Content;

/// <summary>The one home of scene names and settings keys agrees with what the game registers and stores.</summary>
public class NameHomeTests
{
    /// <summary>
    /// IsLiteral keeps const fields only, whose value can be read without running any initialiser.
    /// </summary>
    private static List<(string Field, object Value)> Constants(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => (f.Name, f.GetRawConstantValue()!))
            .ToList();

    [Fact]
    public void Every_scene_name_is_a_registered_scene_that_builds_and_every_registered_scene_has_a_name()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = 1 });
        GameScenes.Register(host.Runtime);
        var names = Constants(typeof(SceneNames)).Select(c => (string)c.Value).ToList();

        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
        Assert.All(names, n => Assert.True(host.Runtime.Scenes.Exists(n), $"no scene registered as {n}"));
        Assert.Equal(names.Order(StringComparer.Ordinal),
            LevelScenes.Levels.Concat(LevelScenes.Passages).Append(StartScene.Name).Order(StringComparer.Ordinal));
        foreach (string name in names)
        {
            host.LoadScene(name);
            host.Step(2);
            // Checked after two frames, so a scene that switches to another at once fails as well.
            Assert.Equal(name, host.Runtime.Scenes.ActiveSceneName);
        }
    }

    [Fact]
    public void Settings_keys_are_distinct_and_every_default_belongs_to_a_key()
    {
        var constants = Constants(typeof(SettingsKeys));
        // Strings whose field name does not end in Default are the keys. All other constants,
        // numbers included, are treated as values of some key.
        var keys = constants.Where(c => c.Value is string && !c.Field.EndsWith("Default", StringComparison.Ordinal))
            .ToDictionary(c => c.Field, c => (string)c.Value);
        Assert.NotEmpty(keys);
        Assert.Equal(keys.Count, keys.Values.Distinct(StringComparer.Ordinal).Count());
        // A key's name in code is the text stored, so the settings file reads the same as the code.
        Assert.All(keys, k => Assert.Equal(k.Key, k.Value));
        foreach (var (field, _) in constants.Where(c => !keys.ContainsKey(c.Field)))
        {
            // The name must be a key's name with something after it: for a key Volume,
            // VolumeDefault passes and VolDefault does not.
            Assert.True(keys.Keys.Any(k => field.StartsWith(k, StringComparison.Ordinal) && field.Length > k.Length),
                $"{field} is not a value of any key");
        }
    }
}
