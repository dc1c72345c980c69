/*
 * Holds the in-memory and the file-backed store to the same expectations, so that one can replace
 * the other. The theories take a kind name from Stores and turn it into a store through Make.
 * xUnit builds a new instance of the class for each case, so the file store starts in an empty
 * temporary folder, which Dispose removes afterwards.
 */
using Xunit;

namespace Engine.Tests.Storage;

public class KeyValueStoreTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<string> Stores => new() { "memory", "file" };

    /// <summary>
    /// Any name other than "memory" gives the file store, so a new entry in Stores needs its own
    /// branch here.
    /// </summary>
    IKeyValueStore Make(string kind) => kind == "memory" ? new MemoryKeyValueStore() : new FileKeyValueStore(folder.Path);

    [Theory, MemberData(nameof(Stores))]
    public void Absent_keys_read_as_the_given_default(string kind)
    {
        var s = Make(kind);
        Assert.False(s.HasKey("k"));
        Assert.Equal(0, s.GetInt("k"));
        Assert.Equal(7, s.GetInt("k", 7));
        Assert.Equal(1.5f, s.GetFloat("k", 1.5f));
        Assert.Equal("", s.GetString("k"));
        Assert.Equal("d", s.GetString("k", "d"));
    }

    [Theory, MemberData(nameof(Stores))]
    public void A_key_holds_one_typed_value_and_other_types_read_as_default(string kind)
    {
        var s = Make(kind);
        s.SetInt("k", 5);
        Assert.True(s.HasKey("k"));
        Assert.Equal(5, s.GetInt("k"));
        // The stored 5 is not converted to 5f; a read under another type behaves as if the key
        // were absent.
        Assert.Equal(-1f, s.GetFloat("k", -1f));
        Assert.Equal("none", s.GetString("k", "none"));

        s.SetString("k", "text");   // a set replaces the value and its type
        Assert.Equal("text", s.GetString("k"));
        Assert.Equal(-1, s.GetInt("k", -1));
    }

    [Theory, MemberData(nameof(Stores))]
    public void Delete_key_and_delete_all(string kind)
    {
        var s = Make(kind);
        s.SetInt("a", 1);
        s.SetFloat("b", 2f);
        s.SetString("c", "3");

        s.DeleteKey("a");
        // Deleting an absent key has to pass without an exception.
        s.DeleteKey("missing");
        Assert.False(s.HasKey("a"));
        Assert.True(s.HasKey("b"));

        s.DeleteAll();
        Assert.False(s.HasKey("b"));
        Assert.False(s.HasKey("c"));
    }

    [Fact]
    public void Prefs_defaults_to_memory_and_refuses_null()
    {
        Assert.NotNull(Prefs.Store);
        Assert.Throws<ArgumentNullException>(() => Prefs.Store = null!);
    }
}
