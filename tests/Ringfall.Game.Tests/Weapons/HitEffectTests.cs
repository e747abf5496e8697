/*
 * Checks how HitEffect.Orient turns an effect from the hero's rotation toward the point that was
 * hit. Expected angles are worked out from the hero's forward axis, +Z, and the offset to the hit.
 */
using System.Numerics;
using Ringfall.Engine.Core;
using Ringfall.Game.Tests.Fixtures;

namespace Ringfall.Game.Tests.Weapons;

public sealed class HitEffectTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(3f, 0f, true)]      // a quarter turn reaches the look rotation
    [InlineData(0f, 0f, true)]      // along the hero's forward axis: nothing to turn
    [InlineData(-2f, 2f, false)]    // the look rotation also rolls, so a quarter turn falls short of it
    [InlineData(0f, -1f, false)]
    public void Sparks_turn_from_the_hero_toward_the_hit_by_at_most_the_angle_between(float x, float y, bool reaches)
    {
        // Standing away from the origin makes a hit position mistaken for an offset show up as a
        // wrong direction.
        var hero = world.SpawnHero(at: new Vector3(1f, 1f, 0f));
        var effect = new GameObject("Effect").Transform;
        // The 0, 0 case would have no direction, so it is moved 2 along Z, straight ahead of the
        // hero.
        var offset = new Vector3(x, y, 0f) + new Vector3(0f, 0f, x == 0f && y == 0f ? 2f : 0f);
        HitEffect.Orient(effect, hero.Transform.Position + offset);
        var forward = Vector3.Transform(Vector3.UnitZ, effect.Rotation);
        float turned = Rotations.AngleDegrees(hero.Transform.Rotation, effect.Rotation);
        // This is 90 degrees for any offset in the XY plane and 0 for the one along Z.
        float allowed = MathF.Acos(Vector3.Dot(Vector3.UnitZ, Vector3.Normalize(offset))) * 180f / MathF.PI;
        Assert.True(turned <= allowed + 0.01f, $"turned {turned} of {allowed}");
        Assert.Equal(reaches, Vector3.Distance(Vector3.Normalize(offset), forward) < 1e-4f);
        // Even a turn that falls short must end within about 53 degrees of the hit (acos 0.6).
        Assert.True(Vector3.Dot(Vector3.Normalize(offset), forward) > 0.6f, $"forward {forward}");
    }

    [Fact]
    public void A_hit_on_the_heros_own_spot_keeps_the_heros_rotation()
    {
        var hero = world.SpawnHero();
        var effect = new GameObject("Effect").Transform;
        // Starts from a different rotation, so the test passes only if Orient really writes the
        // hero's.
        effect.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);
        HitEffect.Orient(effect, hero.Transform.Position);
        Assert.Equal(hero.Transform.Rotation, effect.Rotation);
    }
}
