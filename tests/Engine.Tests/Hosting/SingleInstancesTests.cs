/*
 * Checks the per-runtime registry that keeps one instance for each type: a later Set replaces the
 * earlier one, null clears it, and a restart leaves it empty.
 */
using Engine.Core;
using Engine.Hosting;
using TestSupport;

namespace Engine.Tests.Hosting;

public sealed class SingleInstancesTests : EngineTest
{
    private sealed class Manager : Component;

    [Fact]
    public void Each_type_keeps_its_one_instance_until_it_is_cleared_or_the_runtime_resets()
    {
        var instances = Runtime.Current.Instances;
        var first = new GameObject("a").AddComponent<Manager>();
        var second = new GameObject("b").AddComponent<Manager>();
        instances.Set(first);
        instances.Set(second);
        Assert.Same(second, instances.Get<Manager>());
        // Both objects have a Transform, but none was registered, so the lookup finds nothing.
        Assert.Null(instances.Get<Transform>());

        instances.Set<Manager>(null);
        Assert.Null(instances.Get<Manager>());

        instances.Set(first);
        Restart();
        Assert.Null(Runtime.Current.Instances.Get<Manager>());
    }
}
