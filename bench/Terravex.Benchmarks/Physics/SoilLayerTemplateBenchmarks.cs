using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Terravex.Platform.Physics;
using Terravex.Platform.Scene;
using Terravex.Platform.Scene.Templates;

namespace Terravex.Benchmarks.Physics;

/// <summary>
/// Instantiating and destroying a soil layer template of 400 collider cells (20 x 20). Each operation
/// ends with a physics step, as the game's frame does: the step lets go of the colliders that left.
/// </summary>
[MemoryDiagnoser]
public class SoilLayerTemplateBenchmarks
{
    private SceneWorld _world = null!;
    private SceneTemplate _template = null!;
    private string _json = null!;
    private ComponentRegistry _registry = null!;

    [GlobalSetup]
    public void Setup()
    {
        _registry = new ComponentRegistry();
        PhysicsComponentTypes.Register(_registry);
        var json = new StringBuilder("""{ "name": "SoilLayer_1", "children": [""");
        for (int x = 0; x < 20; x++)
        {
            for (int z = 0; z < 20; z++)
            {
                json.Append(x + z == 0 ? "" : ",")
                    .Append($$"""{ "name": "Cell_{{x}}_{{z}}", "layer": 8, "position": [{{x}}, -0.5, {{z}}], """)
                    .Append("""  "components": [ { "type": "MeshCollider", "size": [1, 1, 1] } ] }""");
            }
        }

        _json = json.Append("] }").ToString();
        _template = SceneTemplate.Parse(_json, _registry);
        _world = new SceneWorld();
    }

    [Benchmark]
    public SceneTemplate Parse() => SceneTemplate.Parse(_json, _registry);

    [Benchmark]
    public void InstantiateQueryAndDestroy()
    {
        var layer = _template.Instantiate(_world);
        _world.Physics.CheckBox(new Vector3(5f, -0.5f, 5f), new Vector3(0.1f), Quaternion.Identity);
        _world.Destroy(layer);
        _world.Physics.Step(0f);
    }
}
