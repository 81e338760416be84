/*
 * Checks where objects end up in the world, with expected values worked out by hand from simple
 * quarter turns, and how they are found by path or name. Most tests build bare objects without any
 * world or scene, since placement needs only the chain of parents; the search for active objects
 * boots a headless world. Later tests cover walks over a subtree that changes on the way, and
 * world placement read again after something above the object has changed.
 */
using System.Numerics;
using Ascent.Engine.Core;

namespace Ascent.Engine.Tests.Core;

/// <summary>World placement through parents, moves and turns in each space, Euler angles and lookups by name.</summary>
public sealed class TransformTests
{
    /// <summary>
    /// A quarter turn about Y takes +Z to +X and +X to −Z; the expected values below rest on these
    /// two.
    /// </summary>
    private static readonly Quaternion Yaw90 = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

    /// <summary>A parent at (1, 2, 3), turned 90° about Y (its +X points along world −Z) and scaled 2.</summary>
    private static SceneObject TurnedScaledParent() => new("Parent")
    {
        LocalPosition = new Vector3(1f, 2f, 3f),
        LocalRotation = Yaw90,
        LocalScale = new Vector3(2f),
    };

    [Fact]
    public void WorldPlacementGoesThroughAParentsTurnAndScale()
    {
        var parent = TurnedScaledParent();
        // The offset (1, 0, 0) is scaled to (2, 0, 0), turned to (0, 0, −2) and added to (1, 2,
        // 3), giving (1, 2, 1).
        var child = new SceneObject("Child", parent) { LocalPosition = new Vector3(1f, 0f, 0f), LocalRotation = Yaw90 };
        // The two quarter turns add up to a half turn, so one unit along Z, scaled by 2, becomes
        // (0, 0, −2) from the child's (1, 2, 1).
        var grandchild = new SceneObject("Grandchild", child) { LocalPosition = new Vector3(0f, 0f, 1f) };

        Approx.Equal(new Vector3(1f, 2f, 1f), child.Position);
        Approx.Equal(new Vector3(0f, 0f, -1f), child.Forward);
        Approx.Equal(new Vector3(1f, 2f, -1f), grandchild.Position);
        Approx.Equal(new Vector3(2f), grandchild.LossyScale);
        // The matrix must put the object's own origin where Position says it is.
        Approx.Equal(grandchild.Position, Vector3.Transform(Vector3.Zero, grandchild.WorldMatrix));
    }

    [Fact]
    public void SettingWorldPlacementUnderAParentReadsBackAndKeepsItThroughTheParent()
    {
        var parent = TurnedScaledParent();
        var child = new SceneObject("Child", parent);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);

        child.Position = new Vector3(5f, -4f, 2f);
        // Set after the position on purpose: turning the object must not move it.
        child.Rotation = turn;

        Approx.Equal(new Vector3(5f, -4f, 2f), child.Position);
        // Going back through the parent: (5, −4, 2) less (1, 2, 3) is (4, −6, −1), undoing the
        // turn gives (1, −6, 4), and halving gives (0.5, −3, 2).
        Approx.Equal(new Vector3(0.5f, -3f, 2f), child.LocalPosition);
        // The dot product of two unit quaternions is near 1 when they hold the same rotation with
        // the same sign.
        Assert.True(Quaternion.Dot(turn, child.Rotation) > 0.9999f);
    }

    [Theory]
    [InlineData(Space.Self, 2f, 2f, 3f)]
    [InlineData(Space.World, 1f, 2f, 4f)]
    public void TranslateMovesAlongOwnOrWorldAxesInWorldUnits(Space space, float x, float y, float z)
    {
        // The parent's scale of 2 must not stretch the move.
        var parent = new SceneObject("Parent") { LocalScale = new Vector3(2f) };
        var o = new SceneObject("O", parent) { LocalRotation = Yaw90 };
        o.Position = new Vector3(1f, 2f, 3f);

        // In its own space the object's +Z points along world +X, so x goes from 1 to 2; in world
        // space z goes from 3 to 4.
        o.Translate(Vector3.UnitZ, space);

        Approx.Equal(new Vector3(x, y, z), o.Position);
    }

    [Fact]
    public void RotateTurnsAboutOwnAxesInSelfSpaceAndAboutWorldAxesInWorldSpace()
    {
        var parent = new SceneObject("Parent") { LocalRotation = Yaw90 };
        var self = new SceneObject("Self", parent);
        var world = new SceneObject("World", parent);

        // Both start facing world +X with up +Y; own X then points along world −Z.
        self.Rotate(Vector3.UnitX, 90f, Space.Self);
        world.Rotate(Vector3.UnitX, 90f, Space.World);

        // The axis is world −Z here, which takes +X down to −Y and +Y over to +X.
        Approx.Equal(new Vector3(0f, -1f, 0f), self.Forward);
        Approx.Equal(new Vector3(1f, 0f, 0f), self.Up);
        // The axis is world +X, along which the object already faces, so only its up direction
        // moves, from +Y to +Z.
        Approx.Equal(new Vector3(1f, 0f, 0f), world.Forward);
        Approx.Equal(new Vector3(0f, 0f, 1f), world.Up);
    }

    [Fact]
    public void RotateAroundAPointMovesAndTurnsTheObject()
    {
        var parent = new SceneObject("Parent") { LocalPosition = new Vector3(0f, 5f, 0f) };
        var o = new SceneObject("O", parent) { LocalPosition = new Vector3(2f, 0f, 0f) };

        // The object stands at (2, 5, 0), one unit along +X from the pivot. The quarter turn makes
        // that offset (0, 0, −1), hence (1, 5, −1).
        o.RotateAround(new Vector3(1f, 5f, 0f), Vector3.UnitY, 90f);

        Approx.Equal(new Vector3(1f, 5f, -1f), o.Position);
        Approx.Equal(new Vector3(1f, 0f, 0f), o.Forward);

        // 90° and 270° make a full turn, so place and facing must both return to the start.
        o.RotateAround(new Vector3(1f, 5f, 0f), Vector3.UnitY, 270f);
        Approx.Equal(new Vector3(2f, 5f, 0f), o.Position);
        Approx.Equal(Vector3.UnitZ, o.Forward);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(0f, 180f, 0f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(0f, 359f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(300f, 10f, 200f)]
    [InlineData(0f, 120f, 350f)]
    public void LocalEulerAnglesReadBackAsSet(float x, float y, float z)
    {
        // Angles come back from 0 up to 360, so 359 must not read as −1. The cases avoid pitches
        // of 90 and 270, where yaw and roll turn about the same line and many triples describe one
        // rotation.
        var o = new SceneObject("O") { LocalEulerAngles = new Vector3(x, y, z) };
        Approx.Equal(new Vector3(x, y, z), o.LocalEulerAngles, 1e-2f);
    }

    [Fact]
    public void LocalEulerAnglesApplyZThenXThenY()
    {
        var o = new SceneObject("O") { LocalEulerAngles = new Vector3(90f, 90f, 0f) };

        // Pitch 90 turns forward down to −Y; the yaw then leaves it there and swings up from +Z to +X.
        Approx.Equal(new Vector3(0f, -1f, 0f), o.Forward);
        // With yaw before pitch, forward would end at +X instead of −Y, so the checks tell the two
        // orders apart.
        Approx.Equal(new Vector3(1f, 0f, 0f), o.Up);
    }

    [Fact]
    public void EulerAnglesStayBelowAFullTurnAfterManySmallTurns()
    {
        var o = new SceneObject("O");
        for (int i = 0; i < 360; i++)
        {
            o.Rotate(Vector3.UnitY, 1f);
            o.Rotate(Vector3.UnitX, 1f);
            // The pitch up and back cancels except for rounding, which leaves tiny errors around
            // zero to pile up.
            o.Rotate(Vector3.UnitX, -1f);
            var e = o.LocalEulerAngles;
            // The upper bound is strict because a tiny negative angle plus 360 can round to
            // exactly 360 in a float.
            Assert.True(e.X is >= 0f and < 360f && e.Y is >= 0f and < 360f && e.Z is >= 0f and < 360f, $"after {i + 1}°: {e}");
        }
    }

    [Fact]
    public void FindFollowsAPathThroughInactiveChildren()
    {
        var root = new SceneObject("Root");
        var hidden = new SceneObject("Hidden", root);
        var deep = new SceneObject("Deep", hidden);
        hidden.SetActive(false);

        Assert.Same(deep, root.Find("Hidden/Deep"));
        Assert.Same(hidden, root.Find("Hidden"));
        // A name without a slash is matched against direct children only, not deeper ones.
        Assert.Null(root.Find("Deep"));
        Assert.Null(root.Find("Hidden/Missing"));
        Assert.Null(root.Find("Missing/Deep"));
        Assert.Null(root.Find("Hidden/Deep/Deeper"));
        // Require throws where Find returns null for the same path.
        Assert.Throws<InvalidOperationException>(() => root.Require("Hidden/Missing"));
    }

    [Fact]
    public void FindActiveSkipsInactiveObjectsAndChildrenOfInactiveParents()
    {
        SceneObject shown = null!;
        var runner = TestWorld.Boot(s =>
        {
            // The inactive namesake comes first, so the search must go on past it to reach the
            // second Menu.
            s.CreateObject("Menu").SetActive(false);
            shown = s.CreateObject("Menu");
            var closed = s.CreateObject("Closed");
            s.CreateObject("Button", closed);
            closed.SetActive(false);
        });

        Assert.Same(shown, runner.World.FindActive("Menu"));
        // Button's own flag is still on; its inactive parent alone hides it.
        Assert.Null(runner.World.FindActive("Button"));
        Assert.Null(runner.World.FindActive("Nothing"));

        shown.SetActive(false);
        Assert.Null(runner.World.FindActive("Menu"));
        runner.World.ActiveScene!.Object("Closed").SetActive(true);
        Assert.NotNull(runner.World.FindActive("Button"));
    }

    [Fact]
    public void A_subtree_walk_goes_parents_first_sees_children_added_on_the_way_and_keeps_apart_from_walks_inside_it()
    {
        var root = new SceneObject("Root");
        var a = new SceneObject("A", root);
        new SceneObject("A1", a);
        new SceneObject("B", root);

        var seen = new List<string>();
        var inner = new List<string>();
        foreach (var o in root.SelfAndDescendants())
        {
            seen.Add(o.Name);
            if (o == a)
            {
                // Added while the walk stands on A: visited next, as A's last child.
                new SceneObject("A2", a);
                // Both inner walks run to their end while the outer one stands on A. If walks
                // shared their position, the outer one would lose its place and miss A1, A2 or B.
                inner.AddRange(root.SelfAndDescendants().Select(x => x.Name));
                foreach (var x in a.SelfAndDescendants())
                {
                    inner.Add(x.Name);
                }
            }
        }

        Assert.Equal(["Root", "A", "A1", "A2", "B"], seen);
        Assert.Equal(["Root", "A", "A1", "A2", "B", "A", "A1", "A2"], inner);
        Assert.Equal(seen, root.SelfAndDescendants().Select(x => x.Name));
    }

    [Fact]
    public void A_childs_kept_world_placement_follows_each_kind_of_change_above_it()
    {
        var root = new SceneObject("Root");
        var parent = new SceneObject("Parent", root);
        var child = new SceneObject("Child", parent) { LocalPosition = new Vector3(1f, 0f, 0f) };
        // Read first, so what follows must undo what was kept.
        Approx.Equal(new Vector3(1f, 0f, 0f), child.Position);
        Approx.Equal(Vector3.UnitY, child.Up);

        root.LocalPosition = new Vector3(0f, 5f, 0f);
        Approx.Equal(new Vector3(1f, 5f, 0f), child.Position);
        Approx.Equal(Vector3.UnitY, child.Up);

        // The child's offset (1, 0, 0) turns to (0, 1, 0), which on top of the root's height of 5
        // gives 6.
        root.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Approx.Equal(new Vector3(0f, 6f, 0f), child.Position);
        Approx.Equal(new Vector3(-1f, 0f, 0f), child.Up);

        // The change is on the middle object this time: the offset grows to 3 along the turned
        // axis, so the height is 5 + 3 = 8.
        parent.LocalScale = new Vector3(3f);
        Approx.Equal(new Vector3(3f), child.LossyScale);
        Approx.Equal(new Vector3(0f, 8f, 0f), child.Position);

        // Leaving the scaled parent takes its factor 3 out of the chain; the child's own scale of
        // 1 is kept.
        child.SetParent(root);
        Approx.Equal(new Vector3(1f), child.LossyScale);
    }
}
