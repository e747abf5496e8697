/*
 * Creates the two level-up screens as separate objects, each with a UI document, a sound and the
 * behaviour that drives it. Both go through Screen, which attaches the document before Create adds
 * the behaviour.
 */
using Ringfall.Engine.Core;
using Ringfall.Engine.UI;
using Ringfall.Game.Content.Audio;

namespace Ringfall.Game.Content;

/// <summary>The level-up card screen and the weapon slot picker above it.</summary>
public static class LevelScreens
{
    public const int CardOrder = 50;
    public const int SlotOrder = 60;

    public static void Create()
    {
        var cards = Screen(CardChoice.DocumentName, CardOrder);
        Parts.Audio(cards, SoundNames.LevelUp);
        cards.AddComponent<CardChoice>();

        var slots = Screen(WeaponSlot.DocumentName, SlotOrder);
        Parts.Audio(slots, SoundNames.UIClick);
        slots.AddComponent<WeaponSlot>();
    }

    /// <summary>
    /// The document name serves both as the object's name and as the key for loading its source.
    /// </summary>
    private static GameObject Screen(string document, int order)
    {
        var go = new GameObject(document);
        var doc = go.AddComponent<UIDocument>();
        doc.Source = UiDocuments.Load(document);
        doc.SortOrder = order;
        return go;
    }
}
