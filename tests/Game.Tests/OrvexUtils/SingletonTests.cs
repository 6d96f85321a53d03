/*
 * Checks that Singleton makes one instance even when threads race for it, and that SceneSingleton
 * keeps one component per world, adopting one already placed there.
 */
using OrvexUtils;
using Parapet.Engine;
using Parapet.Game.Tests.Support;

namespace Parapet.Game.Tests.OrvexUtils;

public class SingletonTests
{
    public sealed class Service : Singleton<Service>
    {
        /// <summary>
        /// Counts constructions for the whole process, so the expected 1 holds only while no other
        /// test makes a Service.
        /// </summary>
        public static int Made;

        public Service()
        {
            Interlocked.Increment(ref Made);
            Thread.Sleep(20); // widen the window in which a second thread could also make one
        }
    }

    public sealed class Registry : SceneSingleton<Registry>;

    [Fact]
    public void Singleton_ThreadsStartingTogetherShareOneInstance()
    {
        var seen = new Service[8];
        // Each iteration writes its own slot, so the array needs no lock.
        Parallel.For(0, seen.Length, i => seen[i] = Service.Instance);

        Assert.All(seen, s => Assert.Same(seen[0], s));
        Assert.Equal(1, Service.Made);
    }

    [Fact]
    public void SceneSingleton_IsMadeUnderAppObject_ASecondDestroysItself_AndANewWorldFindsItsOwn()
    {
        Registry first;
        using (var game = new GameWorld(withRoot: false))
        {
            var app = new GameObject("_AppObject");
            first = Registry.Instance;
            Assert.Same(app.Transform, first.Transform.Parent);
            Assert.Equal(typeof(Registry).FullName, first.GameObject.Name);

            var second = new GameObject("another").AddComponent<Registry>();
            // No frame runs in between: the second one is gone, with its object, as soon as
            // AddComponent returns.
            Assert.False(second.GameObject.IsAlive());
            Assert.Same(first, Registry.Instance);
        }

        using (new GameWorld(withRoot: false))
        {
            var placed = new GameObject("in the scene").AddComponent<Registry>();
            // The first world is disposed, so a cached reference to its Registry must not be
            // returned here.
            Assert.Same(placed, Registry.Instance);
            Assert.NotSame(first, placed);
        }
    }
}
