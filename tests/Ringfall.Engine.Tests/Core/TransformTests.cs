/*
 * Checks the transform tree: world position, rotation and scale worked out through parents, world
 * values written back as local ones, and the rules for parenting and child order. Most tests place
 * one to three nested objects, change one of them and compare another's world values with figures
 * worked out by hand or by matrix. Near and Z serve throughout, for tolerant comparison and for
 * turns about the Z axis in degrees.
 */
using System.Numerics;
using Ringfall.Engine.Core;

namespace Ringfall.Engine.Tests.Core;

public sealed class TransformTests : EngineFixture
{
    /// <summary>
    /// Turning and scaling leave small float errors, so points count as equal when less than 0.0001
    /// apart; exact equality would fail on correct results.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private static Quaternion Z(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    [Fact]
    public void ChildPlacementFollowsParentTranslationRotationAndScale()
    {
        var parent = new GameObject("P");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Z(90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("C");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // The local point (1, 0, 0) is scaled to (2, 0, 0), turned 90 degrees to (0, 2, 0) and
        // then shifted by 10 along x.
        Near(new Vector3(10, 2, 0), child.Transform.Position);
        Assert.Equal(90f, child.Transform.EulerZ, 3);
        // Right carries direction only: the parent's scale of 2 does not lengthen it.
        Near(new Vector3(0, 1, 0), child.Transform.Right);
        Near(new Vector3(2, 2, 1), child.Transform.LossyScale);

        child.Transform.Position = new Vector3(10, -4, 0);
        // Writing a world position runs the steps backwards: the offset from the parent is (0, -4,
        // 0), turned back by 90 degrees it is (-4, 0, 0), and divided by 2 it is (-2, 0, 0).
        Near(new Vector3(-2, 0, 0), child.Transform.LocalPosition);
        var p = new Vector3(3, 5, 0);
        Near(p, parent.Transform.InverseTransformPoint(parent.Transform.TransformPoint(p)));
    }

    [Theory]
    // grandparent and parent turn (degrees) and scale; 0 and 1 everywhere is the plain-shift case of pooled copies
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(0f, 1f, 30f, 1f)]
    [InlineData(45f, 1f, 0f, 1f)]
    [InlineData(0f, 2f, 0f, 1f)]
    [InlineData(0f, 1f, 0f, 0.5f)]
    public void WorldPositionThroughTwoParentsMatchesTheMatrices(float outerDegrees, float outerScale, float innerDegrees,
        float innerScale)
    {
        var outer = new GameObject("Pool");
        outer.Transform.LocalPosition = new Vector3(3.25f, -1.5f, 0.5f);
        outer.Transform.LocalRotation = Z(outerDegrees);
        outer.Transform.LocalScale = new Vector3(outerScale, outerScale, 1f);
        var inner = new GameObject("Group");
        inner.Transform.SetParent(outer.Transform, false);
        inner.Transform.LocalPosition = new Vector3(-7.75f, 2.125f, 0f);
        inner.Transform.LocalRotation = Z(innerDegrees);
        inner.Transform.LocalScale = new Vector3(innerScale, innerScale, 1f);
        var copy = new GameObject("Copy");
        copy.Transform.SetParent(inner.Transform, false);
        copy.Transform.LocalPosition = new Vector3(0.3f, 0.7f, 0f);

        // The full matrix of the parent serves as the reference, so Position must agree with it
        // whatever mix of turn and scale the row sets.
        Near(Vector3.Transform(copy.Transform.LocalPosition, inner.Transform.LocalToWorld), copy.Transform.Position);
        var target = new Vector3(12.5f, -4.25f, 0f);
        copy.Transform.Position = target;
        Near(target, copy.Transform.Position);
        // The stored local position is carried forward again, which shows that the setter wrote
        // the right local value and not merely that the getter echoes the target.
        Near(target, inner.Transform.TransformPoint(copy.Transform.LocalPosition));
    }

    [Theory]
    // Every way a grandparent can be turned and scaled, then put back: the grandchild's world values follow each time.
    [InlineData("local")]
    [InlineData("world")]
    [InlineData("euler")]
    [InlineData("localEuler")]
    [InlineData("right")]
    [InlineData("reparent")]
    public void WorldRotationAndScaleFollowEveryWayAParentTurnsAndScales(string how)
    {
        var outer = new GameObject("Outer");
        var inner = new GameObject("Inner");
        inner.Transform.SetParent(outer.Transform, false);
        var copy = new GameObject("Copy");
        copy.Transform.SetParent(inner.Transform, false);
        copy.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        copy.Transform.LocalRotation = Z(10f);
        var holder = new GameObject("Holder");
        holder.Transform.LocalRotation = Z(60f);
        holder.Transform.LocalScale = new Vector3(3f, 3f, 1f);

        // Turns and scales the grandparent by the route named in how. For "reparent" the numbers
        // themselves are not applied: zero degrees means out of the holder, and anything else
        // means into it.
        void Place(float degrees, float scale)
        {
            switch (how)
            {
                case "local": outer.Transform.LocalRotation = Z(degrees); break;
                case "world": outer.Transform.Rotation = Z(degrees); break;
                case "euler": outer.Transform.EulerZ = degrees; break;
                case "localEuler": outer.Transform.LocalEulerZ = degrees; break;
                // The X axis turned by the wanted angle is the direction that Right must take to
                // give that angle.
                case "right": outer.Transform.Right = Vector3.Transform(Vector3.UnitX, Z(degrees)); break;
                case "reparent":
                    // Into a turned, scaled holder keeping the world placement, then back out of it.
                    outer.Transform.SetParent(degrees == 0f ? null : holder.Transform, true);
                    break;
            }

            // When reparenting, the scale comes from the holder, so the grandparent's own is left
            // as SetParent worked it out.
            if (how != "reparent")
            {
                outer.Transform.LocalScale = new Vector3(scale, scale, 1f);
            }
        }

        Place(60f, 3f);
        if (how == "reparent")
        {
            // Kept in place in the world, so it is the holder's turn and scale that now sit above the copy.
            holder.Transform.LocalRotation = Z(90f);
            holder.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            // Entering a holder at 60 degrees and scale 3 without moving gave outer a local turn
            // of -60 and scale of 1/3. With the holder now at 90 and 2, outer stands at 30 degrees
            // and 2/3, and the copy's own 10 degrees make 40.
            Assert.Equal(40f, copy.Transform.EulerZ, 2);
            Near(new Vector3(2f / 3f, 2f / 3f, 1f), copy.Transform.LossyScale);
        }
        else
        {
            // The grandparent's 60 degrees plus the copy's own 10.
            Assert.Equal(70f, copy.Transform.EulerZ, 2);
            Near(new Vector3(3f, 3f, 1f), copy.Transform.LossyScale);
            // The copy sits at local (1, 0, 0); scaled by 3 and turned 60 degrees that is (3 cos
            // 60, 3 sin 60), about (1.5, 2.6).
            Near(new Vector3(1.5f, 3f * MathF.Sqrt(3f) / 2f, 0f), copy.Transform.Position);
        }

        Place(0f, 1f);
        if (how == "reparent")
        {
            // Leaving the holder keeps the world placement, so outer now owns the 30 degrees and
            // 2/3 itself and has to be reset by hand.
            outer.Transform.LocalRotation = Quaternion.Identity;
            outer.Transform.LocalScale = Vector3.One;
        }

        // World values were already read once in the turned state, so a result held over from then
        // would show up here.
        Assert.Equal(10f, copy.Transform.EulerZ, 2);
        Near(Vector3.One, copy.Transform.LossyScale);
        Near(new Vector3(1f, 0f, 0f), copy.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParentKeepsWorldOrLocalPlacement(bool worldPositionStays)
    {
        var parent = new GameObject("P");
        parent.Transform.Position = new Vector3(5, 5, 0);
        parent.Transform.Rotation = Z(45);
        var child = new GameObject("C");
        child.Transform.Position = new Vector3(1, 2, 0);

        child.Transform.SetParent(parent.Transform, worldPositionStays);

        if (worldPositionStays)
        {
            Near(new Vector3(1, 2, 0), child.Transform.Position);
            // The parent is turned by 45 degrees, so keeping the world angle at 0 means the
            // child's local angle becomes -45.
            Assert.Equal(0f, child.Transform.EulerZ, 3);
        }
        else
        {
            // The same numbers are now read as local, so the child moves in the world and takes on
            // the parent's 45 degrees.
            Near(new Vector3(1, 2, 0), child.Transform.LocalPosition);
            Assert.Equal(45f, child.Transform.EulerZ, 3);
        }

        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.Same(child.Transform, parent.Transform.GetChild(0));
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 1, 90)]
    [InlineData(-1, 0, 180)]
    [InlineData(0, -1, 270)]
    [InlineData(1, 1, 45)]
    public void SettingRightTurnsAboutZ(float x, float y, float expectedDegrees)
    {
        var go = new GameObject();
        go.Transform.Right = new Vector3(x, y, 0);
        // Angles are reported as positive turns: pointing down reads 270, not -90.
        Assert.Equal(expectedDegrees, go.Transform.EulerZ, 3);
        // The vector given need not have unit length: (1, 1) reads back as about (0.71, 0.71).
        Near(Vector3.Normalize(new Vector3(x, y, 0)), go.Transform.Right);
    }

    [Fact]
    public void ParentingUnderOwnDescendantIsRefused()
    {
        var a = new GameObject("A");
        var b = new GameObject("B");
        b.Transform.SetParent(a.Transform);
        // Allowing this would close the tree into a loop, with no root to work world values out
        // from; an object as its own parent is the shortest such loop.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(a.Transform));
    }

    [Fact]
    public void ChildrenKeepTheirOrderAndMoveBetweenParents()
    {
        var a = new GameObject("A");
        var b = new GameObject("B");
        var kids = new[] { new GameObject("1"), new GameObject("2"), new GameObject("3") };
        foreach (var k in kids)
        {
            k.Transform.SetParent(a.Transform);
        }

        kids[1].Transform.SetParent(b.Transform);

        Assert.Equal(2, a.Transform.ChildCount);
        Assert.Equal("1", a.Transform.GetChild(0).Name);
        Assert.Equal("3", a.Transform.GetChild(1).Name);
        // Taking "2" out closes the gap, so the index of "3" drops from 2 to 1.
        Assert.Equal(1, kids[2].Transform.GetSiblingIndex());
        Assert.Same(b.Transform, kids[1].Transform.Parent);
    }
}
