/*
 * Checks that the static Rng and KeyValueStore classes forward to whichever source or store is
 * currently set. Both tests replace process-wide state, so they put the old instance back in a
 * finally block, and the shared collection keeps them from running in parallel with its other
 * tests.
 */
using Varnok.Engine;

namespace Varnok.Engine.Tests.Data;

[Collection(GlobalStateCollection.Name)]
public class FacadeTests
{
    [Fact]
    public void RngDrawsFromTheSourceItIsGiven()
    {
        var old = Rng.Source;
        try
        {
            var expected = new RandomSource(42);
            Rng.Source = new RandomSource(7);
            // Reseeds the source in place: the draws must match a fresh source seeded with 42, not
            // 7, and be taken in the same order.
            Rng.InitState(42);
            Assert.Equal(expected.Range(0, 100), Rng.Range(0, 100));
            Assert.Equal(expected.Value, Rng.Value);
            Assert.Equal(expected.Range(1f, 2f), Rng.Range(1f, 2f));
            Assert.Throws<ArgumentNullException>(() => Rng.Source = null!);
        }
        finally { Rng.Source = old; }
    }

    [Fact]
    public void KeyValueStoreRoutesToTheCurrentStore()
    {
        var old = KeyValueStore.Current;
        try
        {
            var store = new MemoryKeyValueStore();
            KeyValueStore.Current = store;
            KeyValueStore.SetString("current_user", "{}");
            Assert.True(KeyValueStore.HasKey("current_user"));
            Assert.True(KeyValueStore.Save());
            // Read from the store itself, so the value must have passed through the static class
            // and its Save.
            Assert.Equal("{}", store.DiskSnapshot["current_user"]);
            KeyValueStore.DeleteAll();
            Assert.Equal("none", KeyValueStore.GetString("current_user", "none"));
            Assert.Throws<ArgumentNullException>(() => KeyValueStore.Current = null!);
        }
        finally { KeyValueStore.Current = old; }
    }
}
