/*
 * Checks that instantiating an object copies its whole tree, its components and their containers,
 * and that references inside the tree point at the copy while references outside stay as they
 * were. BuildRig makes the template tree, and its Rig component holds one field for each kind of
 * reference or container to be copied. The remaining tests cover where a copy is placed and how
 * inert prefabs become live objects.
 */
using System.Numerics;

namespace Ravelmark.Engine.Tests.Core;

public class InstantiateTests
{
    private sealed class Rig : Component
    {
        public Transform? hand;          // inside the tree: must point at the copy's hand
        public GameObject? outside;      // outside the tree: must stay as it is
        public Rig? self;                // the component itself
        public List<Transform> bones = new();
        public Transform[] pair = Array.Empty<Transform>();
        public int[] numbers = { 1, 2, 3 };
        public Dictionary<string, Transform> byName = new();
        public HashSet<int> seen = new() { 7 };
        public int value;
        /// <summary>
        /// Starts at a value no test assigns, so an Awake that never ran can be told from one that
        /// saw 0.
        /// </summary>
        public int awakeSawValue = -1;
        public bool awakeSawHand;

        public override void Awake()
        {
            awakeSawValue = value;
            // True only when hand already lies under this component's own transform; a copy still
            // pointing at the template's hand would record false.
            awakeSawHand = hand != null && hand.IsChildOf(transform);
        }
    }

    /// <summary>
    /// Builds body/arm/hand plus a separate object outside the tree; a host must already exist. The
    /// layer on the arm, and the offset and inactive state on the hand, are there to show that
    /// settings below the root are copied too.
    /// </summary>
    private static (GameObject Root, Rig Rig, Transform Hand, GameObject Outside) BuildRig()
    {
        var outside = new GameObject("outside");
        var root = new GameObject("body");
        var arm = new GameObject("arm");
        var hand = new GameObject("hand");
        arm.transform.SetParent(root.transform);
        hand.transform.SetParent(arm.transform);
        hand.transform.localPosition = new Vector3(0, 1, 0);
        arm.layer = 9;
        hand.SetActive(false);
        // The component is added before its fields are set, so the template's own Awake sees value
        // 0 and no hand. A copy that reports 42 and a hand must therefore have run Awake itself,
        // after its fields were filled.
        var rig = root.AddComponent<Rig>();
        rig.hand = hand.transform;
        rig.outside = outside;
        rig.self = rig;
        rig.bones.Add(arm.transform);
        rig.bones.Add(hand.transform);
        rig.pair = new[] { root.transform, hand.transform };
        rig.value = 42;
        rig.byName["hand"] = hand.transform;
        return (root, rig, hand.transform, outside);
    }

    [Fact]
    public void CopyIsDeepWithReferencesIntoTheTreeRemappedAndAwakeAfterTheWholeCopy()
    {
        using var host = new HeadlessHost();
        var (root, rig, hand, outside) = BuildRig();

        var copy = GameObject.Instantiate(root);
        var copyRig = copy.GetComponent<Rig>()!;
        // The path lookup has to pass through to an inactive object, since the hand is switched
        // off.
        var copyHand = copy.transform.Find("arm/hand")!;

        Assert.Equal("body(Clone)", copy.name);
        Assert.Equal("arm", copy.transform.GetChild(0).gameObject.name); // only the root is renamed
        Assert.NotSame(rig, copyRig);
        Assert.NotSame(hand, copyHand);
        // The four kinds of reference follow: into the tree, out of it, to the component itself,
        // and inside containers.
        Assert.Same(copyHand, copyRig.hand);
        Assert.Same(outside, copyRig.outside);
        Assert.Same(copyRig, copyRig.self);
        Assert.Equal(new[] { copy.transform.GetChild(0), copyHand }, copyRig.bones);
        Assert.NotSame(rig.bones, copyRig.bones);
        Assert.Equal(new[] { copy.transform, copyHand }, copyRig.pair);
        Assert.Same(rig.hand, hand); // the original is untouched
        Assert.Equal(new[] { rig.pair[0], rig.pair[1] }, new[] { root.transform, hand });
        Assert.Equal(42, copyRig.value);
        // No container is shared with the original: changing the copy's leaves the template's alone.
        Assert.NotSame(rig.numbers, copyRig.numbers);
        Assert.NotSame(rig.seen, copyRig.seen);
        // Changing the copy's set and then reading the template's shows that the two do not share
        // storage.
        copyRig.seen.Add(8);
        Assert.Equal(new[] { 7 }, rig.seen);
        Assert.Same(copyHand, copyRig.byName["hand"]);
        Assert.Same(hand, rig.byName["hand"]);
        Assert.Equal(42, copyRig.awakeSawValue);
        Assert.True(copyRig.awakeSawHand);
        Assert.NotEqual(rig.GetInstanceID(), copyRig.GetInstanceID());
        Assert.Equal(9, copy.transform.GetChild(0).gameObject.layer);
        Assert.False(copyHand.gameObject.activeSelf);
        Assert.Equal(new Vector3(0, 1, 0), copyHand.localPosition);
        Assert.Same(root.scene, copy.scene);
        Assert.Same(copy.scene, copyHand.gameObject.scene);
    }

    [Fact]
    public void ComponentAndParentOverloadsPlaceTheCopy()
    {
        using var host = new HeadlessHost();
        var (root, rig, _, _) = BuildRig();
        var holder = new GameObject("holder").transform;
        holder.position = new Vector3(5, 0, 0);
        root.transform.localPosition = new Vector3(1, 0, 0);

        // Given a component, Instantiate copies its whole object and returns the matching
        // component of the copy.
        var underHolder = GameObject.Instantiate(rig, holder);
        Assert.Same(holder, underHolder.transform.parent);
        Assert.Equal(new Vector3(1, 0, 0), underHolder.transform.localPosition); // local values kept under the parent
        // The holder stands at x = 5 and the local offset is 1, so the world position is 6.
        Assert.Equal(new Vector3(6, 0, 0), underHolder.transform.position);

        // This overload takes world position and rotation in place of the template's own; a yaw of
        // 90 degrees turns forward to +X.
        var placed = GameObject.Instantiate(root, new Vector3(0, 0, 9), Rotations.Euler(0, 90, 0));
        Assert.Equal(new Vector3(0, 0, 9), placed.transform.position);
        Assert.InRange(Vector3.Distance(Vector3.UnitX, placed.transform.forward), 0f, 1e-5f);
    }

    [Fact]
    public void PrefabTemplatesAreInertAndTheirCopiesLive()
    {
        using var host = new HeadlessHost();
        // Objects made inside the scope become a template: they belong to no scene and get no
        // engine calls, even while the host steps.
        var prefab = PrefabScope.Build(() =>
        {
            var go = new GameObject("template");
            go.AddComponent<Counter>();
            return go;
        });
        host.Step(0.01f);

        Assert.True(prefab.isPrefab);
        Assert.Null(prefab.scene);
        Assert.Null(GameObject.Find("template"));
        Assert.Equal(0, prefab.GetComponent<Counter>()!.updates);
        Assert.False(prefab.GetComponent<Counter>()!.awoken);

        var live = GameObject.Instantiate(prefab);
        host.Step(0.01f);
        Assert.False(live.isPrefab);
        Assert.True(live.GetComponent<Counter>()!.awoken);
        // One step gives the copy exactly one update, while the same step count gave the template
        // none.
        Assert.Equal(1, live.GetComponent<Counter>()!.updates);
        Assert.Same(live, GameObject.Find("template(Clone)"));
    }

    private sealed class Counter : Component
    {
        public int updates;
        public bool awoken;
        public override void Awake() => awoken = true;
        public override void Update() => updates++;
    }
}
