/*
 * Runs the same rules against the memory store and the file store: the int and float slots of a
 * key are independent, a missing slot reads zero, and keys are compared exactly. Each theory
 * receives the kind of store as a string, which Open turns into a store. Tests that check
 * persistence pass it through Reopen between writing and reading and must go on with the store it
 * returns.
 */
namespace CarCarrier.Platform.Tests.Storage;

/// <summary>
/// The slot rules every store keeps. The file store is reopened before each check, so each rule
/// also holds across a restart of the game.
/// </summary>
public sealed class KeyValueSlotTests : IDisposable
{
    readonly TempFolder folder = new();

    public static TheoryData<string> Stores => new() { "memory", "file" };

    IKeyValueStore Open(string kind) => kind == "memory" ? new MemoryKeyValueStore() : new FileKeyValueStore(folder.path);

    /// <summary>
    /// A memory store is handed back as it is, since a new one would have lost the values. For a
    /// file store, a second instance loads what the first one wrote.
    /// </summary>
    IKeyValueStore Reopen(IKeyValueStore store) => store is FileKeyValueStore ? new FileKeyValueStore(folder.path) : store;

    public void Dispose() => folder.Dispose();

    [Theory, MemberData(nameof(Stores))]
    public void A_missing_key_reads_zero_in_both_slots_and_is_absent(string kind)
    {
        var store = Open(kind);
        Assert.Equal(0, store.GetInt("Coins"));
        Assert.Equal(0f, store.GetFloat("Coins"));
        Assert.False(store.HasKey("Coins"));
    }

    [Theory, MemberData(nameof(Stores))]
    public void The_int_and_float_slots_of_one_key_never_overwrite_each_other(string kind)
    {
        var store = Open(kind);
        store.SetInt("music", 3);
        store.SetFloat("music", 0.5f);
        store.SetInt("music", 4);
        store = Reopen(store);
        Assert.Equal(4, store.GetInt("music"));
        Assert.Equal(0.5f, store.GetFloat("music"));

        // This write goes through a store that loaded its values from disk, so it also proves that
        // rewriting the file keeps the int slot it did not touch.
        store.SetFloat("music", 0.25f);
        store = Reopen(store);
        Assert.Equal(4, store.GetInt("music"));
        Assert.Equal(0.25f, store.GetFloat("music"));
    }

    [Theory]
    [InlineData("memory", "int")]
    [InlineData("memory", "float")]
    [InlineData("file", "int")]
    [InlineData("file", "float")]
    public void Either_slot_written_makes_the_key_present_and_leaves_the_other_slot_zero(string kind, string slot)
    {
        var store = Open(kind);
        // The value written is zero, the same as a missing slot reads, so only HasKey can tell
        // that the write happened.
        if (slot == "int") store.SetInt("truk1", 0);
        else store.SetFloat("truk1", 0f);
        store = Reopen(store);
        Assert.True(store.HasKey("truk1"));
        Assert.Equal(0, store.GetInt("truk1"));
        Assert.Equal(0f, store.GetFloat("truk1"));
        Assert.False(store.HasKey("truk2"));
    }

    [Theory, MemberData(nameof(Stores))]
    public void Keys_that_differ_only_in_case_are_different_keys(string kind)
    {
        var store = Open(kind);
        store.SetInt("Coins", 1000);
        store.SetInt("coins", 5);
        store = Reopen(store);
        Assert.Equal(1000, store.GetInt("Coins"));
        Assert.Equal(5, store.GetInt("coins"));
        Assert.False(store.HasKey("COINS"));
    }

    [Theory, MemberData(nameof(Stores))]
    public void Awkward_keys_each_keep_their_own_values(string kind)
    {
        var store = Open(kind);
        for (int i = 0; i < AwkwardKeys.all.Length; i++)
        {
            // Values depend on the index, so two keys that were mixed up would show: index 0
            // stores 1 and 0.5, index 1 stores 2 and 1.5. Everything is written before anything is
            // checked, which lets a later key's damage to an earlier one be seen.
            store.SetInt(AwkwardKeys.all[i], i + 1);
            store.SetFloat(AwkwardKeys.all[i], i + 0.5f);
        }
        store = Reopen(store);
        for (int i = 0; i < AwkwardKeys.all.Length; i++)
        {
            string key = AwkwardKeys.all[i];
            Assert.True(store.HasKey(key), $"key #{i} is missing");
            Assert.Equal(i + 1, store.GetInt(key));
            Assert.Equal(i + 0.5f, store.GetFloat(key));
        }
    }

    [Theory]
    [InlineData("memory", int.MinValue)]
    [InlineData("memory", -1)]
    [InlineData("memory", int.MaxValue)]
    [InlineData("file", int.MinValue)]
    [InlineData("file", -1)]
    [InlineData("file", int.MaxValue)]
    public void Ints_keep_their_full_range(string kind, int value)
    {
        var store = Open(kind);
        store.SetInt("Coins", value);
        // The extremes catch a sign or digit lost when the file store turns the number into text
        // and back.
        Assert.Equal(value, Reopen(store).GetInt("Coins"));
    }
}
