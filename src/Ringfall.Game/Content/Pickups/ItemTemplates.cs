/*
 * Defines what rings, chests and the experience fountain are made of, each lambda adding the
 * components to the object it is given. Both kinds of chest take their body from ChestBody and
 * then add their own behaviour, which holds the template of the contents: a potion or ring for
 * Chest, a ring for Chest2. Static fields initialise in text order, so Chest must stay above
 * RingChest, which calls Chest.With during initialisation.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Engine.Particles;
using Ringfall.Engine.Physics;
using Ringfall.Engine.Rendering;
using Ringfall.Game.Content.Art;
using Ringfall.Game.Content.Audio;

namespace Ringfall.Game.Content;

/// <summary>Rings, both chests and the emitter that scatters experience.</summary>
public static class ItemTemplates
{
    public static readonly Template Ring = new("Ring", go =>
    {
        go.Layer = GameLayers.Loot;
        Parts.Sprite(go, ArtNames.Ring(1), SortingLayers.Default, 2);
        Parts.Circle(go, 0.3f, true);
        var label = Parts.Child(go, "Name", new Vector3(0f, 0.6f, 0f));
        var text = label.AddComponent<WorldText>();
        text.FontSize = 0.32f;
        text.Color = new Vector4(1f, 0.92f, 0.5f, 1f);
        // Dark round the letters: the light name reads on the desert's sand as on the volcano's rock.
        text.OutlineColor = new Vector4(0.106f, 0.078f, 0.137f, 0.9f);
        go.AddComponent<Ring>();
    });

    /// <summary>A plain chest that holds a potion.</summary>
    public static readonly Template Chest = new("Chest", go =>
    {
        ChestBody(go, ArtNames.Chest, ArtNames.ChestClosed, ArtNames.ChestOpen, ArtNames.ChestOpened);
        // RingChest fetches this component to swap its drop for a ring, so it has to be added here
        // in the base template.
        go.AddComponent<Chest>().dropTemplate = LevelTemplates.Potion;
    });

    /// <summary>The same chest holding a ring.</summary>
    public static readonly Template RingChest = Chest.With("RingChest", go => go.GetComponent<Chest>()!.dropTemplate = Ring);

    public static readonly Template RewardChest = new("RewardChest", go =>
    {
        ChestBody(go, ArtNames.RewardChest, ArtNames.RewardChestClosed, ArtNames.RewardChestOpen, ArtNames.RewardChestOpened);
        Sparkle(Parts.Child(go, "Sparkle", new Vector3(0f, 0.3f, 0f)));
        go.AddComponent<Chest2>().ringTemplate = Ring;
    });

    /// <summary>Sprays gems that fall back around it; each becomes an experience pickup as it dies.</summary>
    public static readonly Template ExpFountain = new("ExpFountain", go =>
    {
        var particles = go.AddComponent<ParticleSystem>();
        particles.MaxParticles = 24;
        var sim = particles.Simulation;
        sim.Looping = false;
        sim.Duration = 0.3f;
        // With no steady rate and no looping, the burst of 16 at the start is the whole spray,
        // well within the cap of 24.
        sim.RateOverTime = 0f;
        sim.AddBurst(new ParticleBurst(0f, 16));
        sim.StartLifetime = MinMaxFloat.Range(0.5f, 0.9f);
        sim.StartSpeed = MinMaxFloat.Range(2f, 4f);
        sim.StartSize = 0.3f;
        sim.Drag = 3f;
        sim.SimulationSpace = ParticleSimulationSpace.World;
        sim.Shape.Type = ParticleShapeType.Circle;
        sim.Shape.Radius = 0.2f;
        var look = go.AddComponent<ParticleSystemRenderer>();
        look.Sprite = ArtCatalogue.Atlas.Get(ArtNames.ExpSmall);
        look.SortingOrder = 4;
        // The small gem, matching the sprite above, carries an amount of 1, so a full burst is
        // worth 16.
        go.AddComponent<GenExpParticle>().exp = PickupTemplates.ExpGem;
    });

    /// <summary>The look, lid animation, sound and hero-only trigger both chests share.</summary>
    private static void ChestBody(GameObject go, string look, string closed, string open, string opened)
    {
        // LayerRules makes both bullet layers ignore this one, so shots pass over chests.
        go.Layer = GameLayers.Loot;
        // Order 1 lies below the 2 of rings and potions, so a drop shows in front of its chest.
        Parts.Sprite(go, look, SortingLayers.Default, 1);
        Parts.Animator(go, AnimatorControllers.Chest(closed, open, opened));
        Parts.Audio(go, SoundNames.ChestOpen);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1f, 0.8f);
        box.IsTrigger = true;
    }

    private static void Sparkle(GameObject go)
    {
        var particles = go.AddComponent<ParticleSystem>();
        // Waits until it is told to play, so a chest does not sparkle merely by appearing.
        particles.PlayOnAwake = false;
        // Room for the whole run: 16 from the burst plus 30 a second for 0.6 seconds, 18 more,
        // makes 34.
        particles.MaxParticles = 40;
        var sim = particles.Simulation;
        sim.Looping = false;
        sim.Duration = 0.6f;
        sim.RateOverTime = 30f;
        sim.AddBurst(new ParticleBurst(0f, 16));
        sim.StartLifetime = MinMaxFloat.Range(0.4f, 0.8f);
        sim.StartSpeed = MinMaxFloat.Range(1.5f, 3.5f);
        sim.StartSize = 0.14f;
        sim.StartColor = new Vector4(1f, 0.9f, 0.35f, 1f);
        sim.Drag = 2f;
        sim.SimulationSpace = ParticleSimulationSpace.World;
        sim.Shape.Type = ParticleShapeType.Circle;
        sim.Shape.Radius = 0.3f;
        var look = go.AddComponent<ParticleSystemRenderer>();
        look.Sprite = ArtCatalogue.Atlas.Get(ArtNames.Spark);
        look.SortingOrder = 8;
    }
}
