/*
 * Checks the transform hierarchy: how a child's world position, direction and scale come from its
 * parent, how children are found by name or path, and how they are ordered and reparented. The
 * tests build small trees of scene objects and read the results straight away, without running a
 * frame.
 */
using System.Numerics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Mathematics;
using Scamperly.Engine.Scenes;

namespace Scamperly.Engine.Tests.Scenes;

public sealed class TransformTests
{
    public TransformTests()
    {
        // Constructed for its effect and not kept, since no test here boots it or runs a frame.
        _ = new HeadlessHost();
    }

    [Fact]
    public void ChildrenFollowTheirParentAndKeepTheirWorldPlaceWhenReparented()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotations.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The local point (0, 0, 1) is scaled to (0, 0, 2), turned by 90 degrees about Y to (2, 0,
        // 0) and moved by the parent's (10, 0, 0), which gives (12, 0, 0).
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), child.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitX, child.Transform.Forward) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position)) < 1e-4f);

        child.Transform.SetParent(null);
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), child.Transform.Position) < 1e-4f);
        // Without a parent, the local scale has to take over the factor of 2 that came from it.
        Assert.True(Vector3.Distance(new Vector3(2, 2, 2), child.Transform.LocalScale) < 1e-4f);
        // Moves the former parent to prove that the link is really cut.
        parent.Transform.Position = Vector3.Zero;
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), child.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void FindReachesInactiveChildrenByNameAndPath()
    {
        var root = new SceneObject("root");
        var body = new SceneObject("Body", root.Transform);
        var head = new SceneObject("Head", body.Transform);
        body.SetActive(false);
        Assert.Same(head.Transform, root.Transform.Find("Body/Head"));
        Assert.Same(head.Transform, root.Transform.FindDeep("Head"));
        // Find starts at the direct children, so a grandchild needs its path, while FindDeep
        // searches further down.
        Assert.Null(root.Transform.Find("Head"));
        Assert.False(head.ActiveInHierarchy);
        // Only the parent was switched off: the head keeps its own flag but counts as inactive in
        // the hierarchy.
        Assert.True(head.ActiveSelf);
    }

    [Theory]
    [InlineData("Body/Head/Eye", "root/Body/Head/Eye")]
    [InlineData("BodyPart/Head", "root/BodyPart/Head")]
    [InlineData("Body", "root/Body")]
    [InlineData("Bod/Head", null)]
    [InlineData("Body/Hea", null)]
    [InlineData("Body/", null)]
    [InlineData("/Body", null)]
    [InlineData("Body/Head/Eye/", null)]
    [InlineData("Body/Missing/Eye", null)]
    [InlineData("Head", null)]
    public void FindMatchesEachPathStepAsAWholeName(string path, string? expected)
    {
        var root = new SceneObject("root");
        var body = new SceneObject("Body", root.Transform);
        var head = new SceneObject("Head", body.Transform);
        _ = new SceneObject("Eye", head.Transform);
        // Shares its first letters with "Body" and has a Head of its own, so matching by prefix
        // would let wrong paths through.
        var part = new SceneObject("BodyPart", root.Transform);
        _ = new SceneObject("Head", part.Transform);

        Transform? found = root.Transform.Find(path);

        Assert.Equal(expected, found == null ? null : PathOf(found));
    }

    /// <summary>
    /// Builds the path from the topmost object down, so the root's name is part of the expected
    /// values.
    /// </summary>
    private static string PathOf(Transform t) => t.Parent == null ? t.Object.Name : PathOf(t.Parent) + "/" + t.Object.Name;

    [Fact]
    public void SiblingOrderCanBeChanged()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a", root.Transform);
        var b = new SceneObject("b", root.Transform);
        var c = new SceneObject("c", root.Transform);
        c.Transform.SetAsFirstSibling();
        a.Transform.SetAsLastSibling();
        // The order goes from a, b, c to c, a, b, then to c, b, a. An index past the end puts b
        // last, which gives c, a, b.
        b.Transform.SetSiblingIndex(99);
        Assert.Equal(new[] { "c", "a", "b" }, root.Transform.Children.Select(t => t.Object.Name));
        Assert.Equal(1, a.Transform.SiblingIndex);
    }

    [Fact]
    public void ParentingUnderADescendantIsRefused()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b", a.Transform);
        // Since b is already below a, this would close a loop with no root, and walks up the
        // parents would not end.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
