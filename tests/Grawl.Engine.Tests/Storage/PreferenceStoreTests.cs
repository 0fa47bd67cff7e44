/*
 * These tests run on a store held in memory and check that a key holds one value of one kind, that
 * reading it as another kind gives the default, and that deleting forgets it.
 */
using Grawl.Engine.Storage;

namespace Grawl.Engine.Tests.Storage;

public sealed class PreferenceStoreTests
{
    [Fact]
    public void AValueOfAnotherKindReadsAsTheDefault()
    {
        var store = PreferenceStore.InMemory();
        store.SetString("text", "12");
        store.SetInt("int", 7);
        store.SetFloat("float", 2.5f);

        Assert.Equal(-3, store.GetInt("text", -3));
        // A float is not cut down to 2 when read as an int: the kinds differ, so the default of 0
        // comes back.
        Assert.Equal(0, store.GetInt("float"));
        Assert.Equal(1.5f, store.GetFloat("int", 1.5f));
        Assert.Equal("", store.GetString("int"));
        Assert.True(store.HasKey("text"));
    }

    [Fact]
    public void WritingAnotherKindReplacesTheValue()
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("k", 7);
        store.SetString("k", "seven");

        Assert.Equal("seven", store.GetString("k"));
        Assert.Equal(0, store.GetInt("k"));
    }

    [Fact]
    public void DeleteKeyAndDeleteAllForgetValues()
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.DeleteKey("a");
        // Deleting a key that was never set must pass without an error and leave "b" alone.
        store.DeleteKey("missing");

        Assert.False(store.HasKey("a"));
        Assert.Equal(2, store.GetInt("b"));

        store.DeleteAll();
        Assert.Equal(0, store.Count);
        Assert.True(store.Save());
    }
}
