/*
 * Holds the contract tests that a settings store must pass, written only against ISettingsStore. A
 * derived class supplies CreateStore, and xUnit then runs the inherited tests on that store. The
 * tests pass a Slot and a boxed value through Set and Get, which pick the matching typed call, so
 * one test body covers int, float and string. Sample, Replacement and Default give each slot three
 * distinct values, so a result shows which write, if any, was read.
 */
using SweepTown.Engine.Storage;

namespace SweepTown.Engine.Tests.Storage;

/// <summary>The behaviour every settings store shares; each store's test class derives from this.</summary>
public abstract class SettingsStoreSemantics
{
    private ISettingsStore? _store;

    public enum Slot
    {
        Int,
        Float,
        String,
    }

    /// <summary>
    /// None of these equals its slot's default, so a lost write cannot pass as a value read back.
    /// </summary>
    public static TheoryData<Slot, object> Values => new()
    {
        { Slot.Int, int.MinValue },
        { Slot.Int, 0 },
        { Slot.Int, int.MaxValue },
        { Slot.Float, -1.5f },
        { Slot.Float, float.Epsilon },
        { Slot.Float, float.MaxValue },
        { Slot.Float, float.NegativeInfinity },
        { Slot.Float, float.NaN },
        { Slot.String, "" },
        { Slot.String, "Grüße, 世界 ✓" },
        { Slot.String, "it's \"quoted\"'); DROP TABLE settings; --" },
    };

    /// <summary>
    /// Gives all 9 ordered pairs, including a slot followed by itself, which covers plain
    /// overwriting.
    /// </summary>
    public static TheoryData<Slot, Slot> SlotPairs
    {
        get
        {
            var pairs = new TheoryData<Slot, Slot>();
            foreach (var first in Enum.GetValues<Slot>())
            {
                foreach (var second in Enum.GetValues<Slot>())
                {
                    pairs.Add(first, second);
                }
            }

            return pairs;
        }
    }

    /// <summary>
    /// Created on first use and then kept for the test. xUnit makes a new instance of the class for
    /// each test, so no store is shared between them.
    /// </summary>
    protected ISettingsStore Store => _store ??= CreateStore();

    [Theory]
    [MemberData(nameof(Values))]
    public void ValueReadsBackThroughItsOwnSlot(Slot slot, object value)
    {
        Set(Store, "key", slot, value);

        // Both sides are boxed, so floats are compared with Equals, under which NaN equals NaN;
        // the == operator would say otherwise.
        Assert.Equal(value, Get(Store, "key", slot));
        Assert.True(Store.HasKey("key"));
    }

    [Theory]
    [InlineData(Slot.Int)]
    [InlineData(Slot.Float)]
    [InlineData(Slot.String)]
    public void ReadingThroughAnotherSlotGivesTheDefault(Slot written)
    {
        Set(Store, "key", written, Sample(written));

        foreach (var other in Enum.GetValues<Slot>().Where(s => s != written))
        {
            Assert.Equal(Default(other), Get(Store, "key", other));
        }
    }

    [Theory]
    [MemberData(nameof(SlotPairs))]
    public void WritingThroughAnySlotReplacesTheValue(Slot first, Slot second)
    {
        Set(Store, "key", first, Sample(first));
        Set(Store, "key", second, Replacement(second));

        foreach (var slot in Enum.GetValues<Slot>())
        {
            // Only the last write may be visible. With Int then String, the string reads
            // "replacement", while the int reads -1 and not the earlier 42.
            Assert.Equal(slot == second ? Replacement(slot) : Default(slot), Get(Store, "key", slot));
        }
    }

    [Fact]
    public void MissingKeyGivesTheDefaultsAndIsNotHeld()
    {
        foreach (var slot in Enum.GetValues<Slot>())
        {
            Assert.Equal(Default(slot), Get(Store, "never written", slot));
        }

        Assert.False(Store.HasKey("never written"));
    }

    [Fact]
    public void DeleteAllRemovesEveryKeyAndTheStoreKeepsWorking()
    {
        Store.SetInt("a", 1);
        Store.SetFloat("b", 2f);
        Store.SetString("c", "3");

        Store.DeleteAll();

        Assert.False(Store.HasKey("a") || Store.HasKey("b") || Store.HasKey("c"));
        Assert.Equal(-1, Store.GetInt("a", -1));
        // Writing again shows that deletion emptied the store without making it unusable.
        Store.SetInt("a", 5);
        Assert.Equal(5, Store.GetInt("a", -1));
    }

    /// <summary>
    /// Each pair would collide under some sloppy handling: ignoring case, pasting the key into SQL,
    /// or treating % and _ as LIKE wildcards.
    /// </summary>
    [Theory]
    [InlineData("Speed", "speed")]
    [InlineData("a' OR '1'='1", "a")]
    [InlineData("'; DELETE FROM settings; --", "bystander")]
    [InlineData("\"quoted\" key", "quoted")]
    [InlineData("100%", "100_")]
    [InlineData("", " ")]
    [InlineData("ключ 🔑", "ключ")]
    public void KeysAreKeptVerbatimAndApartFromNearMisses(string key, string nearMiss)
    {
        // The near miss is written first, so a key that wrongly matched it would overwrite or
        // delete it, and the read of 1 below would fail.
        Store.SetInt(nearMiss, 1);

        Store.SetString(key, key);

        Assert.Equal(key, Store.GetString(key, "missing"));
        Assert.Equal(1, Store.GetInt(nearMiss, -1));
        Assert.Equal("missing", Store.GetString(nearMiss, "missing"));
    }

    protected abstract ISettingsStore CreateStore();

    private static object Sample(Slot slot) => slot switch
    {
        Slot.Int => 42,
        Slot.Float => 2.5f,
        _ => "sample",
    };

    private static object Replacement(Slot slot) => slot switch
    {
        Slot.Int => 7,
        Slot.Float => -0.25f,
        _ => "replacement",
    };

    /// <summary>
    /// Returned by Get when the store has no value in that slot; must stay different from the
    /// samples and replacements.
    /// </summary>
    private static object Default(Slot slot) => slot switch
    {
        Slot.Int => -1,
        Slot.Float => -1f,
        _ => "default",
    };

    /// <summary>
    /// The casts unbox, so the value must have exactly the slot's type: an int passed for Float
    /// would throw.
    /// </summary>
    private static void Set(ISettingsStore store, string key, Slot slot, object value)
    {
        switch (slot)
        {
            case Slot.Int: store.SetInt(key, (int)value); break;
            case Slot.Float: store.SetFloat(key, (float)value); break;
            default: store.SetString(key, (string)value); break;
        }
    }

    private static object Get(ISettingsStore store, string key, Slot slot) => slot switch
    {
        Slot.Int => store.GetInt(key, (int)Default(slot)),
        Slot.Float => store.GetFloat(key, (float)Default(slot)),
        _ => store.GetString(key, (string)Default(slot)),
    };
}
