/*
 * Checks how objects and components are found by name, path and type, and which lookups skip
 * inactive branches. The constructor builds one small tree that the tests share in shape but not
 * in state, since each test case gets a new world. Two objects are called Hand, one active and one
 * under an inactive parent, so a result shows which branch a search took.
 */
using Terravex.Platform.Scene;

namespace Terravex.Tests.Platform.Scene;

public class SceneLookupTests
{
    private sealed class Marker : Component
    {
    }

    private readonly SceneWorld _world = new();
    private readonly SceneObject _root;
    private readonly SceneObject _hidden;
    private readonly SceneObject _deep;

    /// <summary>
    /// Player holds Body and Hidden; Body holds a Hand, and the inactive Hidden holds Arm, which
    /// holds the second Hand, _deep, with the only Marker. _deep is inactive just because of
    /// Hidden.
    /// </summary>
    public SceneLookupTests()
    {
        _root = _world.CreateObject("Player");
        var body = _world.CreateObject("Body", _root.Transform);
        _hidden = _world.CreateObject("Hidden", _root.Transform);
        _hidden.SetActive(false);
        _deep = _world.CreateObject("Hand", _world.CreateObject("Arm", _hidden.Transform).Transform);
        _world.CreateObject("Hand", body.Transform);
        _deep.AddComponent<Marker>();
    }

    [Theory]
    [InlineData("Body", "Body")]
    [InlineData("Hidden/Arm/Hand", "Hand")]
    [InlineData("Body/Hand", "Hand")]
    [InlineData("Missing", null)]
    [InlineData("Body/Missing", null)]
    public void Find_follows_direct_children_and_paths(string path, string? expected)
    {
        Assert.Equal(expected, _root.Transform.Find(path)?.SceneObject.Name);
    }

    [Fact]
    public void Deep_find_is_depth_first_and_sees_inactive_nodes()
    {
        // Arm lies under the inactive Hidden, so finding it shows that the search from a transform
        // ignores active state.
        Assert.Same(_deep.Transform.Parent, _root.Transform.FindDeep("Arm"));
        // Body was added before Hidden, so its Hand is met first.
        Assert.Equal("Body", _root.Transform.FindDeep("Hand")!.Parent!.SceneObject.Name);
        Assert.Equal(2, _root.Transform.ChildCount);
        Assert.Same(_root.Transform, _deep.Transform.Root);
    }

    [Fact]
    public void World_find_sees_only_active_objects()
    {
        Assert.Same(_root, _world.Find("Player"));
        // Only Body's Hand is active. Arm and the path to Hidden give null for the same reason.
        Assert.Equal("Body", _world.Find("Hand")!.Transform.Parent!.SceneObject.Name);
        Assert.Null(_world.Find("Arm"));
        Assert.Null(_world.Find("Player/Hidden"));
        Assert.NotNull(_world.Find("Player/Body/Hand"));
        Assert.DoesNotContain(_world.ActiveObjects, o => o.Name == "Arm");
    }

    [Fact]
    public void Component_lookups_respect_the_inactive_flag()
    {
        // Without the flag, the Marker under Hidden counts as absent for single, list and world
        // lookups alike.
        Assert.Null(_root.GetComponentInChildren<Marker>());
        Assert.NotNull(_root.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Single(_root.GetComponentsInChildren<Marker>(includeInactive: true));
        Assert.Empty(_root.GetComponentsInChildren<Marker>());
        Assert.Null(_world.FindObjectOfType<Marker>());

        _hidden.SetActive(true);
        Assert.Same(_deep.GetComponent<Marker>(), _world.FindObjectOfType<Marker>());
        // The upward search starts at the object itself, and asking for the base type Component
        // matches the derived Marker.
        Assert.Same(_deep.GetComponent<Marker>(), _deep.GetComponentInParent<Component>());
        // Looks up, not down, so the Marker below Hidden is not found.
        Assert.Null(_hidden.GetComponentInParent<Marker>());
    }

    [Fact]
    public void Layers_set_recursively_and_children_deactivate()
    {
        _root.SetLayerRecursively(9);
        Assert.All(new[] { _root, _hidden, _deep }, o => Assert.Equal(9, o.Layer));
        Assert.Throws<ArgumentOutOfRangeException>(() => _root.Layer = 32);

        // Hidden must be active first; otherwise _deep would be inactive anyway and the last
        // assertion would prove nothing about DeactivateChildren.
        _hidden.SetActive(true);
        _root.Transform.DeactivateChildren();
        Assert.True(_root.ActiveInHierarchy);
        Assert.False(_deep.ActiveInHierarchy);
    }

    [Fact]
    public void A_component_belongs_to_one_object()
    {
        var marker = _root.AddComponent<Marker>();
        // The marker is already attached to _root, so giving it to a second object throws and
        // leaves it where it was.
        Assert.Throws<ArgumentException>(() => _hidden.AddComponent(marker));
        Assert.Single(_root.GetComponents<Marker>());
    }
}
