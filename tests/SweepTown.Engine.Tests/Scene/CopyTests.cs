/*
 * Checks what World.Spawn carries over from a template to its copy. References into the copied
 * hierarchy must point at the copied parts, references to anything else must stay, and lists,
 * arrays and deep-copied objects must be the copy's own. Private fields are left behind unless
 * they carry the Copied attribute. The small components at the end hold one kind of value each,
 * and the tests fill them on a template, spawn it and compare the two sides. One test also
 * compares allocated bytes to show that values are copied without boxing.
 */
using SweepTown.Engine.Hosting;
using SweepTown.Engine.Scene;

namespace SweepTown.Engine.Tests.Scene;

public class CopyTests
{
    [Fact]
    public void Copy_RepointsReferencesInsideTheHierarchy_KeepsOutsideOnes_AndGivesOwnLists()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var outside = world.CreateObject("outside");
        var template = world.CreateTemplate("piece");
        var child = world.CreateObject("child", template.Node);
        var childPart = child.AddComponent<Part>();
        var linker = template.AddComponent<Linker>();
        linker.childNode = child.Node;
        linker.childPart = childPart;
        linker.outside = outside;
        linker.parts = new List<Part> { childPart };
        // One array mixes a node inside the hierarchy with one outside it, so each element has to
        // be judged for itself.
        linker.nodes = new[] { child.Node, outside.Node };
        linker.callbacks = new Callbacks { target = childPart, method = "Ping" };
        linker.Count = 7;
        linker.SetHidden(42);

        var copy = world.Spawn(template).GetComponent<Linker>()!;
        // The template has a single child, so the first child of the copy is that child's
        // counterpart.
        var copiedChild = copy.Node.GetChild(0);

        Assert.NotSame(child.Node, copiedChild);
        Assert.Same(copiedChild, copy.childNode);
        Assert.Same(copiedChild.SceneObject.GetComponent<Part>(), copy.childPart);
        Assert.Same(outside, copy.outside);
        Assert.NotSame(linker.parts, copy.parts);
        // A new list alone would not do: its element must be the copied part and not the
        // template's.
        Assert.Same(copy.childPart, copy.parts![0]);
        Assert.Same(copiedChild, copy.nodes![0]);
        Assert.Same(outside.Node, copy.nodes[1]);
        Assert.NotSame(linker.callbacks, copy.callbacks);
        // Callbacks is no component, but it implements IDeepCopied, so the copy gets its own
        // instance whose target is redirected as well, while the plain string keeps its value.
        Assert.Same(copy.childPart, copy.callbacks!.target);
        Assert.Equal("Ping", copy.callbacks.method);
        // Count is an auto-property and comes across. The hidden field was set to 42 on the
        // template, yet reads 0 on the copy because it is private and unmarked.
        Assert.Equal(7, copy.Count);
        Assert.Equal(0, copy.Hidden);
        Assert.False(copy.SceneObject.IsTemplate);
    }

    [Fact]
    public void Spawn_AtPose_UnderAParent_SetsWorldPoseAndKeepsTheTemplateUntouched()
    {
        var world = new HeadlessHost().World;
        var parent = world.CreateObject("parent");
        // The parent is moved off the origin so that world and local poses differ. If the
        // requested (1, 2, 3) were taken as local, the copy would end up at (11, 2, 3).
        parent.Node.Position = new System.Numerics.Vector3(10, 0, 0);
        var template = world.CreateTemplate("t");
        template.Node.LocalScale = new System.Numerics.Vector3(2, 2, 2);

        var copy = world.Spawn(template, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity, parent.Node);

        Assert.Same(parent.Node, copy.Node.Parent);
        Assert.True(Rotations.Approximately(new System.Numerics.Vector3(1, 2, 3), copy.Node.Position));
        Assert.Equal(new System.Numerics.Vector3(2, 2, 2), copy.Node.LocalScale);
        Assert.Empty(template.Node.Children);
        // Template and copy share the name, so the lookup has to pass over the template and return
        // the copy.
        Assert.Same(copy, world.FindObject("t"));
    }

    [Fact]
    public void Copy_CarriesValuesDeclaredOnBaseClassesAndMarkedPrivateFields()
    {
        using var host = new HeadlessHost();
        var template = host.World.CreateTemplate("valued");
        var values = template.AddComponent<Valued>();
        values.speed = 2.5f;
        values.offset = new System.Numerics.Vector3(1, 2, 3);
        values.label = "bag";
        values.SetKept(9, 4);

        var copy = host.World.Spawn(template).GetComponent<Valued>()!;

        Assert.Equal((2.5f, new System.Numerics.Vector3(1, 2, 3), "bag"), (copy.speed, copy.offset, copy.label));
        // SetKept stored 9 and 4 on the template. Only the field marked Copied arrives, and the
        // other stays at its default of 0.
        Assert.Equal((9, 0), copy.Kept);
    }

    [Fact]
    public void Copy_AfterAnotherCopy_KeepsReferencesOutsideItsOwnHierarchy()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var first = world.CreateTemplate("first");
        var firstChild = world.CreateObject("first child", first.Node);
        var second = world.CreateTemplate("second");
        // This node belongs to the first template, which makes it an outside reference as far as
        // the second is concerned.
        second.AddComponent<Linker>().childNode = firstChild.Node;

        // Spawning the first template pairs its child with a copied child. If that pairing
        // outlived the call, the next copy would wrongly have its reference turned to the copied
        // child.
        world.Spawn(first);
        var copy = world.Spawn(second).GetComponent<Linker>()!;

        Assert.Same(firstChild.Node, copy.childNode);
    }

    [Fact]
    public void Copy_BoxesNoneOfAComponentsValues()
    {
        // Two templates alike but for a component with twelve value fields: the copy of the one with it costs the
        // component's own bytes more, not a boxed object for each of its values as well.
        using var host = new HeadlessHost();
        var world = host.World;
        var bare = world.CreateTemplate("bare");
        bare.AddComponent<Part>();
        var full = world.CreateTemplate("full");
        full.AddComponent<Part>();
        full.AddComponent<ManyValues>().pose = new System.Numerics.Quaternion(0f, 1f, 0f, 0f);
        // Each template is copied once before measuring, so one-time costs of a first copy stay
        // out of the byte counts.
        world.Spawn(bare);
        world.Spawn(full);

        var bareBytes = BytesOf(() => world.Spawn(bare));
        var fullBytes = BytesOf(() => world.Spawn(full));
        var copy = world.Spawn(full).GetComponent<ManyValues>()!;

        // The pose has no initialiser, so this value can only have come from the template.
        Assert.Equal(new System.Numerics.Quaternion(0f, 1f, 0f, 0f), copy.pose);
        Assert.Equal((3, 0.5f, true), (copy.count, copy.scale, copy.on));
        // On a 64-bit runtime a boxed value takes at least 24 bytes, so twelve would add 288 or
        // more. The fields themselves need over 70 bytes, which together would break the limit of
        // 300, while the component alone fits under it.
        Assert.InRange(fullBytes - bareBytes, 0, 300);
    }

    /// <summary>
    /// The caller creates the delegate before this method takes its first reading, so the
    /// delegate's own allocation is not counted. Work common to both templates cancels out when the
    /// two results are subtracted.
    /// </summary>
    private static long BytesOf(Action copy)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        copy();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    internal sealed class ManyValues : Component
    {
        public int count = 3;
        public int other = 1;
        public float scale = 0.5f;
        public float speed = 2f;
        public bool on = true;
        public bool off = true;
        public double since = 0.25;
        public long frames = 9;
        public System.Numerics.Vector3 offset = System.Numerics.Vector3.One;
        public System.Numerics.Vector3 size = System.Numerics.Vector3.UnitY;
        public System.Numerics.Quaternion pose;
        public Rgba tint = new(1, 2, 3);
    }

    internal sealed class Part : Component
    {
    }

    /// <summary>
    /// Holds fields one level above Valued, so a copy that looked only at the component's own class
    /// would lose them.
    /// </summary>
    internal class Speedy : Component
    {
        public float speed;
        public System.Numerics.Vector3 offset;
    }

    internal sealed class Valued : Speedy
    {
        public string label = "";

        /// <summary>
        /// The attribute opts a private field into copying; the unmarked field below is its
        /// counterexample.
        /// </summary>
        [Copied]
        private int _kept;

        private int _notKept;

        public (int Kept, int NotKept) Kept => (_kept, _notKept);

        public void SetKept(int kept, int notKept) => (_kept, _notKept) = (kept, notKept);
    }

    internal sealed class Callbacks : IDeepCopied
    {
        public Component? target;
        public string method = "";
    }

    internal sealed class Linker : Component
    {
        public Node? childNode;
        public Part? childPart;
        public SceneObject? outside;
        public List<Part>? parts;
        public Node[]? nodes;
        public Callbacks? callbacks;
        private int _hidden;

        public int Count { get; set; }

        public int Hidden => _hidden;

        public void SetHidden(int value) => _hidden = value;
    }
}
