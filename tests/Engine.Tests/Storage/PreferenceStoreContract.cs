/*
 * Holds the tests that do not depend on where a store keeps its data: defaults, key order, the
 * dirty flag and refused text. The class is abstract, so xUnit runs these tests in each derived
 * class, on the store that its CreateStore returns.
 */
using Ascent.Engine.Storage;

namespace Ascent.Engine.Tests.Storage;

/// <summary>Behaviour every <see cref="IPreferenceStore"/> shares; each store's test class derives from this.</summary>
public abstract class PreferenceStoreContract
{
    /// <summary>
    /// Must return a store with no keys and no unsaved change, since the tests rely on that start.
    /// </summary>
    protected abstract IPreferenceStore CreateStore();

    [Fact]
    public void AbsentKeysAndValuesOfTheOtherKindReadAsDefaults()
    {
        var store = CreateStore();
        store.SetString("name", "Kerr");
        store.SetInt("volume", 7);

        Assert.False(store.HasKey("missing"));
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal("", store.GetString("missing"));
        // A value of the other kind is not converted; it reads as if the key were absent.
        Assert.Equal(0, store.GetInt("name"));
        Assert.Equal("", store.GetString("volume"));
        Assert.True(store.HasKey("name"));
        Assert.False(store.HasKey("Name"));
    }

    [Fact]
    public void KeysKeepTheirFirstInsertionPositionUntilDeleteAll()
    {
        var store = CreateStore();
        store.SetInt("b", 1);
        store.SetString("a", "x");
        store.SetInt("c", 3);
        // Setting "b" again changes its value and kind but not its place. DeleteAll forgets the
        // places, so "c" can come before "a" afterwards.
        store.SetString("b", "now text");

        Assert.Equal(["b", "a", "c"], store.Keys);
        Assert.Equal("now text", store.GetString("b"));

        store.DeleteAll();
        Assert.Empty(store.Keys);
        Assert.False(store.HasKey("a"));

        store.SetInt("c", 1);
        store.SetInt("a", 2);
        Assert.Equal(["c", "a"], store.Keys);
    }

    [Fact]
    public void EveryChangeMarksDirtyAndFlushClearsIt()
    {
        var store = CreateStore();
        Assert.False(store.IsDirty);

        store.SetInt("n", 1);
        Assert.True(store.IsDirty);
        store.Flush();
        Assert.False(store.IsDirty);

        store.SetString("s", "x");
        store.Flush();
        store.DeleteAll();
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void RejectsTextThatCannotBeSaved()
    {
        var store = CreateStore();

        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => store.SetString("k", null!));
        // Half of a surrogate pair has no UTF-8 form. Keys are checked as well as values, and a
        // refused call must leave no key behind.
        Assert.Throws<ArgumentException>(() => store.SetString("k", "bad \ud800 half"));
        Assert.Throws<ArgumentException>(() => store.SetInt("\udc00", 1));
        Assert.Empty(store.Keys);
    }
}
