namespace SharkArena.Platform;

/// <summary>
/// A change to a few integer keys that must reach the disk whole before the game goes on (a reward paid together with
/// the record that it was paid): written and committed at once, in the store's one transaction, instead of at the end
/// of the frame. When the store cannot take it, the keys are put back as they were, so nothing was paid at all.
/// </summary>
public static class StoreCommit
{
    /// <summary>Run <paramref name="write"/> (which sets only <paramref name="keys"/>, all integers) and commit it now.
    /// False, with every key as it was before, when the store cannot save or the commit did not go through.</summary>
    public static bool Now(IStore store, ReadOnlySpan<string> keys, Action write)
    {
        if (!store.CanSave) return false;
        Span<(bool Had, int Value)> before = keys.Length <= 8 ? stackalloc (bool, int)[keys.Length] : new (bool, int)[keys.Length];
        for (int i = 0; i < keys.Length; i++) before[i] = (store.HasKey(keys[i]), store.GetInt(keys[i]));
        write();
        store.Flush();
        if (store.CanSave && !store.IsDirty) return true;
        for (int i = 0; i < keys.Length; i++)
        {
            if (before[i].Had) store.SetInt(keys[i], before[i].Value);
            else store.DeleteKey(keys[i]);
        }
        return false;
    }
}
