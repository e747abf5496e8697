/*
 * Adds one component per call to the object it is given, fills in the settings the game cares
 * about and returns the component for further changes; Child makes a new object instead. Template
 * setup actions call these helpers in turn, and MapBuilder uses them for decorations. Sprites and
 * sounds are passed by name and looked up in the shared catalogues.
 */
using System.Numerics;
using Ringfall.Engine.Animation;
using Ringfall.Engine.Audio;
using Ringfall.Engine.Core;
using Ringfall.Engine.Physics;
using Ringfall.Engine.Rendering;

namespace Ringfall.Game.Content;

/// <summary>The engine parts every template puts together, set up the way this game uses them.</summary>
public static class Parts
{
    public static SpriteRenderer Sprite(GameObject go, string sprite, string sortingLayer = SortingLayers.Default, int order = 0)
    {
        var sr = go.AddComponent<SpriteRenderer>();
        // The lookup uses the shared atlas, even when the caller, like MapBuilder.Decorate, was
        // handed an atlas of its own.
        sr.Sprite = Art.ArtCatalogue.Atlas.Get(sprite);
        sr.SortingLayer = sortingLayer;
        sr.SortingOrder = order;
        return sr;
    }

    /// <summary>A top-down body: no gravity, no spin.</summary>
    public static Rigidbody2D Body(GameObject go, float mass = 1f)
    {
        var rb = go.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0f;
        rb.Mass = mass;
        return rb;
    }

    public static CircleCollider2D Circle(GameObject go, float radius, bool trigger)
    {
        var c = go.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    public static Animator Animator(GameObject go, AnimatorController controller)
    {
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    public static AudioSource Audio(GameObject go, string clip)
    {
        var source = go.AddComponent<AudioSource>();
        source.Clip = Content.Audio.SoundCatalogue.Shared.Get(clip);
        return source;
    }

    public static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        // Relative to the parent: the ring's label at (0, 0.6, 0) stays 0.6 above the ring.
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
