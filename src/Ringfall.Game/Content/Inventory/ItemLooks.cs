/*
 * Keeps one sprite-only template for each inventory path, built when the class initialises and
 * shared by every Load of that path.
 */
using Ringfall.Engine.Core;
using Ringfall.Engine.Rendering;
using Ringfall.Game.Content.Art;

namespace Ringfall.Game.Content;

/// <summary>The objects that show an owned item, by the resource path the inventory asks for.</summary>
public static class ItemLooks
{
    /// <summary>
    /// Keys match exactly, case included: "Inventory/Temp/Pistal" finds a look, while the art's
    /// spelling "Pistol" in its place finds none.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, Template> ByPath = new Dictionary<string, Template>(StringComparer.Ordinal)
    {
        ["Inventory/Temp/Pistal"] = Look("Pistal", ArtNames.Gun("Pistol")),
        ["Inventory/Temp/Shotgun"] = Look("Shotgun", ArtNames.Gun("Shotgun")),
        ["Inventory/Temp/RocketLauncher"] = Look("RocketLauncher", ArtNames.Gun("Rocketlauncher")),
        ["Inventory/Temp/Lasergun"] = Look("Lasergun", ArtNames.Gun("Lasergun")),
        ["Inventory/Temp/Rifle"] = Look("Rifle", ArtNames.Gun("Rifle")),
        ["Inventory/Temp/Ring"] = Look("Ring", ArtNames.Ring(1)),
    };

    /// <summary>
    /// An unknown path gives null, not an exception, so the caller has to check.
    /// </summary>
    public static Template? Load(string path) => ByPath.GetValueOrDefault(path);

    private static Template Look(string name, string sprite) =>
        new(name, go => Parts.Sprite(go, sprite, SortingLayers.Default, 2));
}
