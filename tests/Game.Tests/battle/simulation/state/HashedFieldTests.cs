using System.Numerics;
using System.Reflection;
using Ravelmark.Game.Battle.Simulation;
using Ravelmark.Game.Battle;

namespace Ravelmark.Game.Tests.Battle.Simulation;

/// <summary>Every field of the simulated records is marked hashed or display-only, and the marks match the state hash.</summary>
public sealed class HashedFieldTests
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The records the state hash walks.</summary>
    public static readonly Type[] Records =
    {
        typeof(soldados.tipo_mover),
        typeof(soldados.tipo_division),
        typeof(soldados.soldadofijo),
        typeof(soldados.soldadovar),
        typeof(soldados.soldado),
    };

    public static TheoryData<Type> RecordTypes()
    {
        var data = new TheoryData<Type>();
        foreach (Type t in Records) data.Add(t);
        return data;
    }

    [Theory]
    [MemberData(nameof(RecordTypes))]
    public void EveryFieldOfARecordIsMarkedHashedOrDisplayOnly(Type record)
    {
        Assert.True(record.GetFields(Declared).Length > 0);
        Assert.Empty(Unmarked(record));
    }

    [Fact]
    public void AnUnmarkedOrTwiceMarkedFieldIsNamed()
    {
        Assert.Equal(new[] { "Sample.forgotten", "Sample.both", "Sample.lost" }, Unmarked(typeof(Sample)));
    }

    [Theory]
    [MemberData(nameof(RecordTypes))]
    public void ChangingAHashedFieldChangesTheHashAndADisplayFieldDoesNot(Type record)
    {
        soldados b = BattleFixture.TwoDivisions(count: 8).Build();
        // A pending order: the hash reads the queue's pending orders, not what a free slot holds.
        b.marcarmover(new Vec3(10f, 0f, 10f), 0, Vec3.zero, 50f, true, -1);
        object target = Instance(b, record);
        ulong before = b.StateHash();
        var wrong = new List<string>();
        foreach (FieldInfo f in record.GetFields(Declared))
        {
            HashedAttribute? hashed = f.GetCustomAttribute<HashedAttribute>();
            if (hashed?.Through != null) continue;
            object? old = f.GetValue(target);
            f.SetValue(target, Changed(b, f, old, hashed != null));
            bool moved = b.StateHash() != before;
            f.SetValue(target, old);
            if (moved != (hashed != null))
                wrong.Add($"{record.Name}.{f.Name} is {(hashed != null ? "marked" : "not marked")} hashed but the hash {(moved ? "reads" : "ignores")} it");
        }
        Assert.Equal(before, b.StateHash());
        Assert.Empty(wrong);
    }

    /// <summary>"Record.field" for each field with neither mark or both, or derived from a field that is not hashed.</summary>
    private static List<string> Unmarked(Type record)
    {
        var names = new List<string>();
        foreach (FieldInfo f in record.GetFields(Declared))
        {
            HashedAttribute? hashed = f.GetCustomAttribute<HashedAttribute>();
            bool display = f.IsDefined(typeof(DisplayOnlyAttribute));
            bool followsHashed = hashed?.Through == null
                || record.GetField(hashed.Through, Declared)?.GetCustomAttribute<HashedAttribute>() is { Through: null };
            if ((hashed != null) == display || !followsHashed) names.Add($"{record.Name}.{f.Name}");
        }
        return names;
    }

    /// <summary>The first record of the given type in the fixture battle.</summary>
    private static object Instance(soldados b, Type record)
    {
        if (record == typeof(soldados.tipo_mover)) return b.movimientos[0];
        if (record == typeof(soldados.tipo_division)) return b.divisioneslista[0];
        if (record == typeof(soldados.soldadofijo)) return b.divisioneslista[0].fijo;
        if (record == typeof(soldados.soldadovar)) return b.soldiers[0].variable;
        if (record == typeof(soldados.soldado)) return b.soldiers[0];
        throw new ArgumentException($"no fixture instance of {record.Name}");
    }

    /// <summary>
    /// A different value for a field: plain values are nudged; a record reference is swapped for another
    /// soldier's or division's; a collection is copied with one change. A display-only reference is cleared (the
    /// hash must not even look at it), another display-only struct reset.
    /// </summary>
    private static object? Changed(soldados b, FieldInfo f, object? value, bool hashed)
    {
        switch (value)
        {
            case int i: return i + 1;
            case float x: return x + 1f;
            case bool flag: return !flag;
            case Vec3 v: return new Vec3(v.x + 1f, v.y, v.z);
            case Vec2 v: return new Vec2(v.x + 1f, v.y);
            case Matrix4x4 m: return m with { M11 = m.M11 + 1f };
        }
        if (!hashed) return f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null;
        if (f.FieldType == typeof(soldados.soldado)) return b.soldiers[^1];
        if (f.FieldType == typeof(soldados.soldadovar)) return b.soldiers[^1].variable;
        if (f.FieldType == typeof(soldados.soldadofijo)) return b.divisioneslista[1].fijo;
        if (value is List<Vec2> cells) return new List<Vec2>(cells) { new Vec2(1f, 1f) };
        if (value is List<Vec3> points) return new List<Vec3>(points) { new Vec3(1f, 2f, 3f) };
        if (value is int[][] slots)
        {
            int[][] copy = slots.Select(r => (int[])r.Clone()).ToArray();
            copy[0][0] += 1;
            return copy;
        }
        throw new InvalidOperationException($"no way to change {f.DeclaringType!.Name}.{f.Name} of type {f.FieldType.Name}: add one here");
    }

    private sealed class Sample
    {
        [Hashed] public int kept = 1;
        [DisplayOnly] public int shown = 1;
        public int forgotten = 1;
        [Hashed, DisplayOnly] public int both = 1;
        [Hashed(Through = nameof(shown))] public int lost = 1;
        [Hashed(Through = nameof(kept))] public int cached = 1;
    }
}
