/*
 * Exercises a string- or int-keyed dictionary that keeps its keys and values in two parallel
 * lists, with a lazily built cache from key to slot and a version that rises with each change.
 * Tests act through the generic or the untyped IDictionary surface, then read the Stored members
 * to see lists, cache and version directly. Many start from the three entries of Abc, so their
 * expected versions count on from 3. AssertHoldsTogether ties lists and cache together after
 * removals, and two tables supply delegates that a theory applies to a fresh dictionary per row.
 */
using System.Collections;
using Gloamveil.Game.Persistence;

namespace Gloamveil.Tests.Persistence;

public class ListBackedDictionaryTests
{
    /// <summary>
    /// These texts are compared in full, so rewording a message in the dictionary breaks the tests
    /// that use them.
    /// </summary>
    const string TooSmall = "The provided array is too small.";
    const string WrongArrayType = "The array is not of the appropriate type.";
    /// <summary>
    /// Used both ways: equal after a change, and not equal when Current is merely read at a wrong
    /// position, so the two failures stay distinguishable.
    /// </summary>
    const string Modified = "The dictionary was modified while enumerating.";

    /// <summary>
    /// Three Adds leave version 3 and a built cache of a=0, b=1, c=2. Tests rely on both, so
    /// another entry or a different way of filling would shift their expected numbers.
    /// </summary>
    static ListBackedDictionaryStringInt Abc()
    {
        var d = new ListBackedDictionaryStringInt();
        d.Add("a", 1);
        d.Add("b", 2);
        d.Add("c", 3);
        return d;
    }

    /// <summary>Lists of equal length, and a cache (if any) that maps exactly every key to its slot.</summary>
    static void AssertHoldsTogether<TValue>(ListBackedDictionary<string, TValue> d)
    {
        Assert.Equal(d.StoredKeys.Count, d.StoredValues.Count);
        if (d.StoredCache is { } cache)
        {
            // Equal counts plus the loop rule out extra cache keys and duplicates: a key held at
            // slots 0 and 1 could map to only one of them.
            Assert.Equal(d.StoredKeys.Count, cache.Count);
            for (int i = 0; i < d.StoredKeys.Count; i++)
                Assert.Equal(i, cache[d.StoredKeys[i]]);
        }
    }

    [Fact]
    public void TheCacheIsBuiltOnTheFirstKeyedOperationAndClearLeavesAnEmptyOne()
    {
        var d = new ListBackedDictionaryStringInt();
        Assert.Null(d.StoredCache);
        // Even a miss on an empty dictionary builds the cache, which is then present but empty.
        Assert.False(d.ContainsKey("a"));
        Assert.NotNull(d.StoredCache);
        Assert.Empty(d.StoredCache!);

        // A second instance is needed because the first already has its cache from the lookup.
        var fresh = new ListBackedDictionaryStringInt();
        fresh.Clear();
        Assert.NotNull(fresh.StoredCache);
        Assert.Empty(fresh.StoredCache!);
        // Clear counts as a change even when there was nothing to remove.
        Assert.Equal(1, fresh.StoredVersion);
    }

    [Fact]
    public void AddingAnExistingOrNullKeyFailsAndChangesNothing()
    {
        var d = Abc();
        // A copy, because comparing the live cache with itself later would pass whatever Add had
        // done to it.
        var cacheBefore = new Dictionary<string, int>(d.StoredCache!);

        Assert.Throws<ArgumentException>(() => d.Add("b", 20));
        Assert.Throws<ArgumentNullException>(() => d.Add(null!, 20));

        Assert.Equal(["a", "b", "c"], d.StoredKeys);
        Assert.Equal([1, 2, 3], d.StoredValues);
        // A failed Add that had already pointed b at slot 3 would show here, though both lists
        // still looked right.
        Assert.Equal(cacheBefore, d.StoredCache);
        Assert.Equal(3, d.StoredVersion);
    }

    [Fact]
    public void TheIndexerReplacesInPlaceOrAppends()
    {
        var d = Abc();
        // The key is present, so only the value in slot 1 changes. The version still goes from 3
        // to 4, which is what stops running enumerators.
        d["b"] = 20;
        Assert.Equal(["a", "b", "c"], d.StoredKeys);
        Assert.Equal([1, 20, 3], d.StoredValues);
        Assert.Equal(4, d.StoredVersion);

        d["d"] = 4;
        Assert.Equal(["a", "b", "c", "d"], d.StoredKeys);
        Assert.Equal(4, d["d"]);
        Assert.Equal(5, d.StoredVersion);
        // Only writing appends an absent key; reading one throws.
        Assert.Throws<KeyNotFoundException>(() => d["missing"]);
    }

    /// <summary>
    /// Removing a from abc moves c from slot 2 to slot 0, giving cb. Removing c, the last entry,
    /// moves nothing, and removing the only entry leaves the lists empty.
    /// </summary>
    [Theory]
    [InlineData("a", "a", "")]
    [InlineData("abc", "a", "cb")]
    [InlineData("abc", "b", "ac")]
    [InlineData("abc", "c", "ab")]
    public void RemovalMovesTheLastEntryIntoTheHole(string keys, string removed, string expectedOrder)
    {
        var d = new ListBackedDictionaryStringInt();
        // Each value is the character's code, such as 97 for a, so a value that failed to move
        // along with its key is noticed below.
        foreach (char k in keys)
            d.Add(k.ToString(), k);
        int version = d.StoredVersion;

        Assert.True(d.Remove(removed));

        Assert.False(d.ContainsKey(removed));
        Assert.False(d.TryGetValue(removed, out _));
        Assert.Equal(expectedOrder.Select(c => c.ToString()), d.StoredKeys);
        // Finding the moved key needs its cached slot updated as well: in the first abc case c
        // must now map to 0, not 2.
        foreach (char k in expectedOrder)
            Assert.Equal(k, d[k.ToString()]);
        Assert.Equal(version + 1, d.StoredVersion);
        AssertHoldsTogether(d);
        // Repeated after the version check, so that check covers exactly one successful removal.
        Assert.False(d.Remove(removed));
    }

    [Fact]
    public void PairFormsCompareTheValue()
    {
        var d = Abc();
        // Contains of a pair asks the dictionary, not an enumeration of it.
        bool holdsB2 = d.Contains(new KeyValuePair<string, int>("b", 2));
        // The key b exists with the value 2, so this pair can fail only on its value; a test by
        // key alone would say true.
        bool holdsB3 = d.Contains(new KeyValuePair<string, int>("b", 3));
        Assert.True(holdsB2);
        Assert.False(holdsB3);
        // A mismatched value must also stop the removal, leaving b for the matching pair below.
        Assert.False(d.Remove(new KeyValuePair<string, int>("b", 3)));
        Assert.True(d.ContainsKey("b"));
        Assert.True(d.Remove(new KeyValuePair<string, int>("b", 2)));
        Assert.False(d.ContainsKey("b"));
    }

    /// <summary>
    /// Setting an existing key leaves the count at 3, so an enumerator that only watched the count
    /// would miss two of these changes.
    /// </summary>
    public static TheoryData<string, Action<ListBackedDictionaryStringInt>> Changes => new()
    {
        { "add", d => d.Add("d", 4) },
        { "set", d => d["a"] = 10 },
        { "remove", d => d.Remove("b") },
        { "clear", d => d.Clear() },
        { "untyped set", d => ((IDictionary)d)["a"] = 10 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AnEnumeratorFailsAfterAChangeEvenAfterReset(string change, Action<ListBackedDictionaryStringInt> apply)
    {
        // The label only tells the rows apart in the test results.
        _ = change;
        var d = Abc();
        // Both enumerators must exist before the change, since one created afterwards would start
        // from the new version and work.
        var e = d.GetEnumerator();
        IDictionaryEnumerator untyped = ((IDictionary)d).GetEnumerator();
        // Stands on a real entry first, so that Current below fails because of the change and not
        // because of its position.
        Assert.True(e.MoveNext());
        apply(d);

        Assert.Equal(Modified, Assert.Throws<InvalidOperationException>(() => e.MoveNext()).Message);
        Assert.Equal(Modified, Assert.Throws<InvalidOperationException>(() => e.Current).Message);
        // Reset itself does not throw, but it does not accept the new version either: the
        // enumerator stays unusable and a new one is needed.
        e.Reset();
        Assert.Equal(Modified, Assert.Throws<InvalidOperationException>(() => e.MoveNext()).Message);
        untyped.Reset();
        Assert.Equal(Modified, Assert.Throws<InvalidOperationException>(() => untyped.MoveNext()).Message);
    }

    [Fact]
    public void CurrentOutsideTheEntriesIsAPlainInvalidOperation()
    {
        var d = Abc();
        var e = d.GetEnumerator();
        // Before the first MoveNext there is no entry, and the same holds once the loop below has
        // run past the end.
        Assert.NotEqual(Modified, Assert.Throws<InvalidOperationException>(() => e.Current).Message);
        while (e.MoveNext())
        {
        }
        // Asking again after the end keeps giving false instead of starting over.
        Assert.False(e.MoveNext());
        Assert.NotEqual(Modified, Assert.Throws<InvalidOperationException>(() => e.Current).Message);
    }

    [Fact]
    public void BothEnumeratorsWalkTheEntriesInListOrder()
    {
        var d = Abc();
        // Puts c into slot 0, so the expected order c, b matches neither insertion nor
        // alphabetical order and must come from the lists.
        d.Remove("a");
        Assert.Equal(["c", "b"], d.Select(p => p.Key));

        var entries = new List<DictionaryEntry>();
        IDictionaryEnumerator e = ((IDictionary)d).GetEnumerator();
        while (e.MoveNext())
        {
            // The untyped enumerator yields DictionaryEntry from Current, so the cast works; a
            // boxed KeyValuePair would fail it.
            Assert.Equal(e.Entry, (DictionaryEntry)e.Current);
            Assert.Equal(e.Entry.Key, e.Key);
            entries.Add(e.Entry);
        }
        Assert.Equal([new DictionaryEntry("c", 3), new DictionaryEntry("b", 2)], entries);
    }

    /// <summary>
    /// Columns are label, call, exact exception type, parameter name and message, where null leaves
    /// that detail unchecked. With three entries, an array of 3 from index 1 or of 4 from index 2
    /// has only two slots left, so both are too small.
    /// </summary>
    public static TheoryData<string, Action<ListBackedDictionaryStringInt>, Type, string?, string?> Failures => new()
    {
        { "generic CopyTo, no array", d => d.CopyTo(null!, 0), typeof(ArgumentNullException), "array", null },
        { "generic CopyTo, negative index", d => d.CopyTo(new KeyValuePair<string, int>[3], -1), typeof(ArgumentOutOfRangeException), "arrayIndex", null },
        { "generic CopyTo, too small", d => d.CopyTo(new KeyValuePair<string, int>[3], 1), typeof(ArgumentException), null, TooSmall },
        { "untyped CopyTo, no array", d => ((IDictionary)d).CopyTo(null!, 0), typeof(ArgumentNullException), "array", null },
        { "untyped CopyTo, negative index", d => ((IDictionary)d).CopyTo(new object[3], -1), typeof(ArgumentOutOfRangeException), "index", null },
        { "untyped CopyTo, too small", d => ((IDictionary)d).CopyTo(new object[4], 2), typeof(ArgumentException), null, TooSmall },
        { "untyped CopyTo, string array", d => ((IDictionary)d).CopyTo(new string[3], 0), typeof(ArgumentException), null, WrongArrayType },
        { "untyped CopyTo, int array", d => ((IDictionary)d).CopyTo(new int[3], 0), typeof(ArgumentException), null, WrongArrayType },
        { "untyped get, null key", d => _ = ((IDictionary)d)[null!], typeof(ArgumentNullException), "key", null },
        { "untyped set, null key", d => ((IDictionary)d)[null!] = 1, typeof(ArgumentNullException), "key", null },
        { "untyped Add, null key", d => ((IDictionary)d).Add(null!, 1), typeof(ArgumentNullException), "key", null },
        { "untyped Contains, null key", d => ((IDictionary)d).Contains(null!), typeof(ArgumentNullException), "key", null },
        { "untyped Remove, null key", d => ((IDictionary)d).Remove(null!), typeof(ArgumentNullException), "key", null },
        { "untyped set, wrong value type", d => ((IDictionary)d)["a"] = "ten", typeof(ArgumentException), null,
            "The value \"ten\" is not of type \"System.Int32\" and cannot be used in this generic collection." },
        { "untyped Add, wrong key type", d => ((IDictionary)d).Add(7, 1), typeof(ArgumentException), null,
            "The value \"7\" is not of type \"System.String\" and cannot be used in this generic collection." },
        { "untyped set of a new key, null value", d => ((IDictionary)d)["z"] = null, typeof(ArgumentException), null, null },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void FailuresNameTheirArgumentOrMessageAndChangeNothing(
        string operation, Action<ListBackedDictionaryStringInt> act, Type error, string? argument, string? message)
    {
        _ = operation;
        var d = Abc();
        int version = d.StoredVersion;

        // Assert.Throws takes the exact type, so a row expecting ArgumentException is not
        // satisfied by ArgumentNullException.
        var thrown = Assert.Throws(error, () => act(d));

        // The cast holds because each row that names an argument expects a type derived from
        // ArgumentException.
        if (argument != null)
            Assert.Equal(argument, ((ArgumentException)thrown).ParamName);
        if (message != null)
            Assert.Equal(message, thrown.Message);
        Assert.Equal(["a", "b", "c"], d.StoredKeys);
        Assert.Equal([1, 2, 3], d.StoredValues);
        Assert.Equal(version, d.StoredVersion);
    }

    [Fact]
    public void CopyToWritesEntriesInListOrderFromTheIndex()
    {
        var d = Abc();
        d.Remove("a");

        // One slot more than the two entries, so slot 0 must keep its default value when copying
        // starts at 1.
        var pairs = new KeyValuePair<string, int>[3];
        d.CopyTo(pairs, 1);
        Assert.Equal([default, new("c", 3), new("b", 2)], pairs);

        // The array's element type picks the form: DictionaryEntry[] receives entries, while
        // object[] below receives boxed key-value pairs.
        var entries = new DictionaryEntry[2];
        ((IDictionary)d).CopyTo(entries, 0);
        Assert.Equal([new DictionaryEntry("c", 3), new DictionaryEntry("b", 2)], entries);

        var objects = new object[2];
        ((IDictionary)d).CopyTo(objects, 0);
        Assert.Equal([new KeyValuePair<string, int>("c", 3), new KeyValuePair<string, int>("b", 2)], objects);
    }

    [Fact]
    public void UntypedAccessTreatsAbsentAndForeignKeysAsMissing()
    {
        IDictionary d = Abc();
        Assert.Null(d["missing"]);
        // An int can never be a key here, so reading, Contains and Remove treat it as absent. Only
        // storing under such a key throws.
        Assert.Null(d[42]);
        Assert.False(d.Contains(42));
        d.Remove(42);
        Assert.Equal(3, d.Count);

        d["b"] = 20;
        d["d"] = 4;
        Assert.Equal(20, d["b"]);
        Assert.Equal(4, d["d"]);

        // String values may be null, so a null from the indexer does not prove absence; Contains
        // is what tells them apart.
        IDictionary names = new ListBackedDictionaryIntString();
        names[1] = null;
        Assert.True(names.Contains(1));
        Assert.Null(names[1]);
    }

    [Fact]
    public void TryGetValueOnAnAbsentFlagGivesFalseAndFalse()
    {
        var flags = new ListBackedDictionaryStringBool();
        flags["seen"] = true;
        // The out value is the type's default on a miss, so only the return value separates an
        // absent flag from one stored as false.
        Assert.False(flags.TryGetValue("other", out bool value));
        Assert.False(value);
    }

    [Fact]
    public void ADictionaryRestoredWithoutACacheAnswersLookups()
    {
        var d = new ListBackedDictionaryStringFloat();
        // Restoring does not build a cache when given none, so the first lookup has to derive it
        // from the keys.
        Assert.True(d.TryRestore(["x", "y", "z"], [1.5f, 2.5f, 3.5f], version: 7, cache: null));
        Assert.Null(d.StoredCache);

        Assert.Equal(2.5f, d["y"]);
        Assert.True(d.ContainsKey("z"));
        Assert.False(d.ContainsKey("w"));
        // Moves z from slot 2 to slot 0, which exercises removal on a cache that was built from
        // restored lists.
        Assert.True(d.Remove("x"));
        Assert.Equal(["z", "y"], d.StoredKeys);
        Assert.Equal(3.5f, d["z"]);
        AssertHoldsTogether(d);
    }

    /// <summary>
    /// Each row breaks one rule. The wrong-index row has the right keys and count but swapped
    /// slots, so comparing sizes alone would let it through.
    /// </summary>
    public static TheoryData<string, List<string>, List<float>, Dictionary<string, int>?> BrokenStates => new()
    {
        { "lists of unequal length", ["x", "y"], [1f], null },
        { "a key held twice", ["x", "x"], [1f, 2f], null },
        { "a cache with a wrong index", ["x", "y"], [1f, 2f], new() { ["x"] = 1, ["y"] = 0 } },
        { "a cache with an extra key", ["x"], [1f], new() { ["x"] = 0, ["q"] = 1 } },
        { "a cache missing a key", ["x", "y"], [1f, 2f], new() { ["x"] = 0 } },
    };

    [Theory]
    [MemberData(nameof(BrokenStates))]
    public void RestoringStateThatDoesNotHoldTogetherIsRefused(
        string fault, List<string> keys, List<float> values, Dictionary<string, int>? cache)
    {
        _ = fault;
        var d = new ListBackedDictionaryStringFloat();
        // An existing entry shows that a refused restore leaves the old contents in place.
        d["kept"] = 1f;
        Assert.False(d.TryRestore(keys, values, 3, cache));
        Assert.Equal(["kept"], d.StoredKeys);
    }

    [Fact]
    public void KeysAndValuesAreLiveReadOnlyViews()
    {
        var d = Abc();
        // Both views are taken before the Add and must show the fourth entry, so they cannot be
        // snapshots.
        var keys = d.Keys;
        var values = ((IDictionary<string, int>)d).Values;
        d.Add("d", 4);

        Assert.Equal(4, keys.Count);
        Assert.Contains("d", keys);
        Assert.Equal([1, 2, 3, 4], values);
        Assert.True(keys.IsReadOnly);

        Assert.Equal("The list is read-only.", Assert.Throws<NotSupportedException>(() => keys.Add("e")).Message);
        Assert.Equal("The list is read-only.", Assert.Throws<NotSupportedException>(() => keys.Remove("a")).Message);
        Assert.Equal("The list is read-only.", Assert.Throws<NotSupportedException>(() => values.Clear()).Message);
        Assert.Equal(4, d.Count);

        // Five slots for four keys from index 1 leave slot 0 null; the untyped copy also accepts
        // an object array for string keys.
        var copy = new object?[5];
        ((ICollection)keys).CopyTo(copy, 1);
        Assert.Equal([null, "a", "b", "c", "d"], copy);
    }
}
