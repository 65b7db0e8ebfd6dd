namespace SharkArena.Platform;

/// <summary>
/// Animation state as data: bool and trigger parameters, the state last played and a speed. The game's
/// procedural motion (tail beat, bite, roll) and the renderer read it; nothing here moves anything.
/// </summary>
public sealed class Animator : Behaviour
{
    int[] keys = new int[8];
    bool[] values = new bool[8];
    long[] triggerFrames = new long[8];
    int count;

    public float speed = 1f;
    public string currentState = "";
    /// <summary>Game time at which <see cref="currentState"/> was played or a trigger last fired.</summary>
    public float stateStartTime;
    public int playCount;

    public static int StringToHash(string name) => StringComparer.Ordinal.GetHashCode(name);

    int Slot(int key)
    {
        for (int i = 0; i < count; i++)
            if (keys[i] == key) return i;
        if (count == keys.Length)
        {
            Array.Resize(ref keys, count * 2);
            Array.Resize(ref values, count * 2);
            Array.Resize(ref triggerFrames, count * 2);
        }
        keys[count] = key;
        values[count] = false;
        triggerFrames[count] = -1;
        return count++;
    }

    public void SetBool(int id, bool value) => values[Slot(id)] = value;
    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);
    public bool GetBool(int id) => values[Slot(id)];
    public bool GetBool(string name) => GetBool(StringToHash(name));

    /// <summary>Fire a trigger: it stays set until the animation consumes it (<see cref="ConsumeTrigger"/>).</summary>
    public void SetTrigger(int id)
    {
        int s = Slot(id);
        values[s] = true;
        triggerFrames[s] = playCount++;
        stateStartTime = gameObject.Engine?.Time.time ?? 0f;
    }

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));
    public void ResetTrigger(int id) => values[Slot(id)] = false;

    public bool ConsumeTrigger(int id)
    {
        int s = Slot(id);
        if (!values[s]) return false;
        values[s] = false;
        return true;
    }

    public void Play(string stateName)
    {
        currentState = stateName;
        playCount++;
        stateStartTime = gameObject.Engine?.Time.time ?? 0f;
    }

    protected internal override void OnCloned()
    {
        keys = (int[])keys.Clone();
        values = (bool[])values.Clone();
        triggerFrames = (long[])triggerFrames.Clone();
    }
}
