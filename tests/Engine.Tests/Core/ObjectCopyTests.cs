/*
 * Checks what EngineObject.Instantiate copies. The main test builds a small tree whose components
 * refer both to each other and to an object outside it, copies it, and checks that inner
 * references now point at the copies while outer ones stay as they were. Holder carries the values
 * to compare and notes when its enable hook ran.
 */
using System.Numerics;

namespace Tessaloom.Engine.Tests.Core;

public sealed class ObjectCopyTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A component with editor values of every kind a copy maps or shares.</summary>
    private sealed class Holder : Component
    {
        public int count;
        public Sprite? picture;
        public Holder? partner;
        public Transform[] parts = [];
        public List<GameObject> friends { get; set; } = new();
        public string label { get; set; } = "";
        public EventList onPoke { get; } = new();
        public event Action? Poked;
        /// <summary>
        /// Holds the label as it was when OnEnable ran, which shows whether the values were in
        /// place before the hook.
        /// </summary>
        public string seenOnEnable = "";

        public bool HasListeners => Poked is not null;

        protected override void OnEnable() => seenOnEnable = label;
    }

    [Fact]
    public void ACopyHasTheTreeAndItsValuesWithReferencesInsideItPointingAtTheCopies()
    {
        // Serves both as the target of references that leave the tree and as the parent of the
        // copy.
        var outside = new GameObject("outside");
        var sprite = Sprite.Create(new Texture2D(4, 4));
        var root = new GameObject("Main") { tag = "Plaster", layer = 5 };
        root.transform.localPosition = new Vector3(1, 2, -3);
        root.transform.localScale = new Vector3(15, 15, 1);
        root.transform.localRotationZ = 30f;
        var child = new GameObject("StickersContainer", true, root.transform);
        child.rectTransform!.sizeDelta = new Vector2(40, 20);
        child.rectTransform.anchoredPosition = new Vector2(7, 8);
        var hidden = new GameObject("hidden");
        hidden.transform.SetParent(child.transform, false);
        // An inactive child must be copied too, and the copy must stay inactive.
        hidden.SetActive(false);
        var a = root.AddComponent<Holder>();
        var b = child.AddComponent<Holder>();
        var renderer = hidden.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.sortingOrder = 4;
        renderer.flipX = true;
        renderer.enabled = false;
        a.count = 3;
        a.picture = sprite;
        // The two holders point at each other across the tree, so the copy has to resolve
        // references from parent to child and back.
        a.partner = b;
        // One entry lies inside the tree and one outside. In the copy the first becomes the
        // child's copy and the second stays the same object.
        a.parts = [child.transform, outside.transform];
        a.friends = [hidden, outside];
        // Set after OnEnable has already run, so the original's seenOnEnable is still empty and
        // the copy's "first" can only come from its own hook.
        a.label = "first";
        a.Poked += () => { };
        a.onPoke.AddListener(() => { });
        b.partner = a;

        var copy = EngineObject.Instantiate(root, outside.transform);

        Assert.Same(outside.transform, copy.transform.parent);
        Assert.Equal(("Main", "Plaster", 5), (copy.name, copy.tag, copy.layer));
        Assert.Equal(root.transform.localPosition, copy.transform.localPosition);
        Assert.Equal(root.transform.localScale, copy.transform.localScale);
        Assert.Equal(30f, copy.transform.localRotationZ);
        var childCopy = copy.transform.Find("StickersContainer")!;
        Assert.Equal(new Vector2(40, 20), ((RectTransform)childCopy).sizeDelta);
        Assert.Equal(new Vector2(7, 8), ((RectTransform)childCopy).anchoredPosition);
        var hiddenCopy = childCopy.Find("hidden")!.gameObject;
        Assert.False(hiddenCopy.activeSelf);
        var rendererCopy = hiddenCopy.GetComponent<SpriteRenderer>()!;
        Assert.Same(sprite, rendererCopy.sprite);
        Assert.Equal((4, true, false), (rendererCopy.sortingOrder, rendererCopy.flipX, rendererCopy.enabled));

        var ac = copy.GetComponent<Holder>()!;
        var bc = childCopy.GetComponent<Holder>()!;
        Assert.Equal((3, "first"), (ac.count, ac.label));
        Assert.Same(sprite, ac.picture);
        Assert.Same(bc, ac.partner);
        Assert.Same(ac, bc.partner);
        Assert.Equal(new[] { childCopy, outside.transform }, ac.parts);
        // Arrays and lists are made anew for the copy, so a change to one side's entries does not
        // reach the other.
        Assert.NotSame(a.parts, ac.parts);
        Assert.Equal(new[] { hiddenCopy, outside }, ac.friends);
        Assert.NotSame(a.friends, ac.friends);
        // Handlers stay with the original.
        Assert.False(ac.HasListeners);
        Assert.Equal(0, ac.onPoke.ListenerCount);
        // The enable hook ran once the values were in.
        Assert.Equal("first", ac.seenOnEnable);
        // The original is untouched by changes to the copy.
        ac.parts[0] = outside.transform;
        Assert.Same(child.transform, a.parts[0]);
        Assert.Same(b, a.partner);
    }

    [Fact]
    public void ACopyOfAnInactiveObjectStaysInactiveAndACopyOfADestroyedOneIsRefused()
    {
        var root = new GameObject("off");
        root.AddComponent<Holder>().label = "x";
        root.SetActive(false);

        var copy = EngineObject.Instantiate(root);

        Assert.False(copy.activeSelf);
        Assert.Null(copy.transform.parent);
        // The label "x" would show here if the enable hook had run on the copy. Empty means that
        // it did not.
        Assert.Equal("", copy.GetComponent<Holder>()!.seenOnEnable);
        // Destroy would leave the object alive until the end of a frame, so the immediate form is
        // needed for the refusal to be seen here.
        EngineObject.DestroyImmediate(root);
        Assert.Throws<ArgumentException>(() => EngineObject.Instantiate(root));
    }
}
