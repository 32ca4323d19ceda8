namespace PatrolPursuit.Platform.Core;

/// <summary>
/// The behaviours that receive one kind of step. Removal during a pass leaves a hole that is
/// compacted after the pass; additions during a pass wait for the next one.
/// </summary>
internal sealed class BehaviourList
{
    private static readonly string[] StepNames = { "Update", "LateUpdate", "FixedUpdate", "OnGUI" };

    private readonly Func<Behaviour, int> getSlot;
    private readonly Action<Behaviour, int> setSlot;
    private Behaviour?[] items = new Behaviour?[64];
    private int count;
    private int holes;
    private int iterating;

    public BehaviourList(Func<Behaviour, int> getSlot, Action<Behaviour, int> setSlot)
    {
        this.getSlot = getSlot;
        this.setSlot = setSlot;
    }

    public int Count => count - holes;

    public void Add(Behaviour b)
    {
        if (getSlot(b) >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = b;
        setSlot(b, count);
        count++;
    }

    public void Remove(Behaviour b)
    {
        var slot = getSlot(b);
        if (slot < 0) return;
        items[slot] = null;
        setSlot(b, -1);
        holes++;
        if (iterating == 0) Compact();
    }

    /// <summary>Runs <paramref name="step"/> on every member present when the pass began.</summary>
    public void Run(Engine engine, StepKind step)
    {
        iterating++;
        var n = count;
        try
        {
            for (var i = 0; i < n; i++)
            {
                var b = items[i];
                if (b is null || b.destroyed) continue;
                try
                {
                    switch (step)
                    {
                        case StepKind.Update: b.CallUpdate(); break;
                        case StepKind.LateUpdate: b.CallLateUpdate(); break;
                        case StepKind.FixedUpdate: b.CallFixedUpdate(); break;
                        case StepKind.Gui: b.CallOnGUI(); break;
                    }
                }
                catch (Exception ex)
                {
                    engine.ReportException(ex, b, StepNames[(int)step]);
                }
            }
        }
        finally
        {
            iterating--;
        }
        if (iterating == 0 && holes > 0) Compact();
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < count; r++)
        {
            var b = items[r];
            if (b is null) continue;
            items[w] = b;
            setSlot(b, w);
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}
