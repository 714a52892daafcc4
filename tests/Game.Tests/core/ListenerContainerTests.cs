/*
 * Tests the small building blocks for notification and storage: the listener containers, the
 * changeable values, SafeDictionary and Pair. Most tests register listeners that write to a list,
 * trigger a pass and compare the list with the expected calls. Several listeners change the
 * container or the value while it is still notifying, because the result then depends on how the
 * pass keeps its place.
 */
using Ostrivan.Core;

namespace Game.Tests.Core;

public class ListenerContainerTests
{
    /// <summary>
    /// A listener removed before its turn is not called in that pass, as with A removing C. When B
    /// removes A, C moves from index 2 to 1, where a plain index walk would step over it; it must
    /// still be called.
    /// </summary>
    public static TheoryData<string, string, string> RemovalCases => new()
    {
        // listener that acts, what it does, calls of the first pass | calls of the second pass
        { "B", "remove B", "A B C|A C" },
        { "A", "remove C", "A B|A B" },
        { "B", "remove A", "A B C|B C" },
        { "C", "remove C", "A B C|A B" },
    };

    [Theory]
    [MemberData(nameof(RemovalCases))]
    public void ActionsContainer_RemovalDuringPass_SkipsNoFollowingListener(string actor, string action, string expected)
    {
        var container = new ActionsContainer();
        var calls = new List<string>();
        var listeners = new Dictionary<string, Action>();
        string target = action.Split(' ')[1];
        foreach (var name in new[] { "A", "B", "C" })
        {
            string n = name;
            listeners[n] = () =>
            {
                calls.Add(n);
                // The victim is looked up at call time, because A is registered before the C it
                // removes. The second pass may ask for the same removal again, so removing an
                // absent listener has to be harmless.
                if (n == actor && listeners.TryGetValue(target, out var victim))
                {
                    container.Remove(victim);
                }
            };
            container.Add(listeners[n]);
        }

        container.Invoke();
        string first = string.Join(" ", calls);
        calls.Clear();
        container.Invoke();

        Assert.Equal(expected, first + "|" + string.Join(" ", calls));
    }

    [Fact]
    public void ActionsContainer_AppendDuringPass_IsCalledInTheSamePass()
    {
        var container = new ActionsContainer();
        var calls = new List<string>();
        bool appended = false;
        container.Add(() =>
        {
            calls.Add("A");
            if (!appended)
            {
                appended = true;
                // Joins at the end of the list, behind B, and the running pass still gets to it.
                container.Add(() => calls.Add("D"));
            }
        });
        container.Add(() => calls.Add("B"));

        container.Invoke();

        Assert.Equal(new[] { "A", "B", "D" }, calls);
    }

    [Fact]
    public void ChangeableValue_SetFromInsideItsChangeEvent_EveryLaterListenerHearsOnlyTheNewestValue()
    {
        var value = new ChangeableValue<int>();
        var heard = new List<string>();
        value.OnValueChangedEvent += v => heard.Add("first:" + v);
        value.OnValueChangedEvent += v =>
        {
            heard.Add("setter:" + v);
            if (v == 1)
            {
                // Starts a nested notification for 2 before "last" has heard 1. The nested pass
                // calls all three listeners, after which the outer one stops, so "last" never
                // hears the outdated 1.
                value.Value = 2;
            }
        };
        value.OnValueChangedEvent += v => heard.Add("last:" + v);

        value.Value = 1;

        Assert.Equal(new[] { "first:1", "setter:1", "first:2", "setter:2", "last:2" }, heard);
        Assert.Equal(2, value.Value);
    }

    [Fact]
    public void ActionsContainer_FailingListener_EndsThePassAndTheNextPassStartsFresh()
    {
        var container = new ActionsContainer<int>();
        var calls = new List<int>();
        bool fail = true;
        container.Add(v => calls.Add(v));
        container.Add(_ =>
        {
            if (fail)
            {
                throw new InvalidOperationException("boom");
            }
        });
        container.Add(v => calls.Add(v * 10));

        // The exception ends the pass after the first listener, so 1 is recorded but 10 is not.
        // The next Invoke begins at the first listener again and records 2 and 20.
        Assert.Throws<InvalidOperationException>(() => container.Invoke(1));
        fail = false;
        container.Invoke(2);

        Assert.Equal(new[] { 1, 2, 20 }, calls);
    }

    [Fact]
    public void ActionsContainerT_SameParameterlessListenerTwice_ThrowsAndLeavesTheContainerUnchanged()
    {
        var container = new ActionsContainer<int>();
        int calls = 0;
        // One delegate object is used for both additions, which is what makes the second a
        // duplicate. It takes no parameter, though the container passes an int.
        Action listener = () => calls++;
        container += listener;

        Assert.Throws<ArgumentException>(() => container += listener);
        container.Invoke(0);
        Assert.Equal(1, calls);

        // A single removal empties the container, which proves that the refused addition left no
        // second entry.
        container -= listener;
        container.Invoke(0);
        Assert.Equal(1, calls);
        Assert.Equal(0, container.Count);
    }

    [Fact]
    public void ChangeableValue_FirstSetEqualToDefault_NotifiesOnceWithOldAndNew()
    {
        var value = new ChangeableValue<int>(5);
        var log = new List<string>();
        value.OnOldValueRemovedEvent += v => log.Add($"old:{v} now:{value.Value}");
        value.OnValueChangedEvent += v => log.Add($"new:{v}");

        // The first assignment notifies even though 5 equals the default, because nothing had been
        // set before; the second changes nothing and stays silent.
        value.Value = 5;
        value.Value = 5;

        Assert.Equal(new[] { "old:5 now:5", "new:5" }, log);
        Assert.True(value.HasValue);
        Assert.Equal("Value:5 Default:5 Has:True", value.ToString());
    }

    [Fact]
    public void ChangeableValue_OldValueEvent_AlreadyReadsTheNewValue()
    {
        var value = new ChangeableValue<int>();
        // Set before the listener is attached, so the listener hears only the change from 1 to 7.
        // It reads 7, since the new value is stored before the old-value event is raised.
        value.Value = 1;
        int seen = -1;
        value.OnOldValueRemovedEvent += _ => seen = value.Value;

        value.Value = 7;

        Assert.Equal(7, seen);
    }

    [Fact]
    public void ChangeableValueObject_OldValueEventReadsTheOldValue_AndNullNotifiesTheDefault()
    {
        var d = new object();
        var a = new object();
        var value = new ChangeableValueObject<object>(d);
        var log = new List<string>();
        object? seenDuringRemoval = null;
        value.OnOldValueRemovedEvent += old =>
        {
            log.Add(old == d ? "old:D" : old == a ? "old:A" : "old:?");
            // Overwritten at each notification, so at the end it holds what Value gave while the
            // default was being replaced by a: still d, unlike ChangeableValue, which already
            // reads the new value there.
            seenDuringRemoval = value.Value;
        };
        value.OnValueChangedEvent += v => log.Add(v == d ? "new:D" : v == a ? "new:A" : "new:?");

        // Null stands for the default and notifies each time, even when repeated. Setting a
        // notifies once and setting it again does not, which makes three notifications of two
        // entries each.
        value.Value = null;
        value.Value = null;
        value.Value = a;
        value.Value = a;

        Assert.Equal(new[] { "old:D", "new:D", "old:D", "new:D", "old:D", "new:A" }, log);
        Assert.Same(d, seenDuringRemoval);
    }

    [Fact]
    public void SafeDictionary_ReadOfMissingKey_StoresTheDefault()
    {
        var map = new SafeDictionary<string, int>();

        Assert.Equal(0, map["a"]);
        Assert.True(map.ContainsKey("a"));
        // The same object seen through the interface has the usual getter, which throws for a
        // missing key; only the indexer of the class itself stores a default.
        IDictionary<string, int> general = map;
        Assert.Throws<KeyNotFoundException>(() => general["b"]);
    }

    [Fact]
    public void Pair_WritesItselfAndRejectsIndexTwo()
    {
        var pair = new Pair<int, string>(1, "x");

        Assert.Equal("(1, x)", pair.ToString());
        // Indexes start at 0, so 1 is the second item and 2 is already out of range.
        Assert.Equal("x", pair[1]);
        Assert.Throws<IndexOutOfRangeException>(() => pair[2]);
    }
}
