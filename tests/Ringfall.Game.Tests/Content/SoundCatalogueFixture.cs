using Ringfall.Game.Content.Audio;

namespace Ringfall.Game.Tests.Content;

/// <summary>One catalogue for the sound tests, so each clip is rendered once.</summary>
public sealed class SoundCatalogueFixture
{
    public SoundCatalogue Catalogue { get; } = new();
}
