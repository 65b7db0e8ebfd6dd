namespace SharkArena.Platform;

/// <summary>What an item of a <see cref="SweptList{T}"/> carries: whether it is in the list, and whether the list
/// still holds it (a dropped one stays until the next sweep).</summary>
internal struct SweptMarks
{
    internal bool listed, held;
}

interface ISweptItem
{
    ref SweptMarks Marks { get; }
}

/// <summary>
/// A list that a crowd joins and leaves every frame: each item is marked as listed, and a dropped one leaves the
/// list at the next read, in one pass for all of them, so neither an add nor a drop costs a search of thousands.
/// An item dropped and added again before that read goes to the end, as new, or with <paramref name="rejoinInPlace"/>
/// takes its old place back.
/// </summary>
sealed class SweptList<T>(int capacity, bool rejoinInPlace = false) where T : class, ISweptItem
{
    readonly List<T> items = new(capacity);
    bool removals;

    /// <summary>The listed items, in the order they joined.</summary>
    public List<T> Items
    {
        get
        {
            Sweep();
            return items;
        }
    }

    public void Add(T item)
    {
        ref var marks = ref item.Marks;
        if (marks.listed) return;
        if (marks.held)
        {
            if (rejoinInPlace)
            {
                marks.listed = true;
                return;
            }
            Sweep();
        }
        marks.listed = true;
        marks.held = true;
        items.Add(item);
    }

    public void Remove(T item)
    {
        ref var marks = ref item.Marks;
        if (!marks.listed) return;
        marks.listed = false;
        removals = true;
    }

    void Sweep()
    {
        if (!removals) return;
        removals = false;
        int kept = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            ref var marks = ref item.Marks;
            if (marks.listed) items[kept++] = item;
            else marks.held = false;
        }
        items.RemoveRange(kept, items.Count - kept);
    }
}
