namespace PatrolPursuit.Platform.Core;

/// <summary>
/// The behaviours that receive one kind of step. Removal during a pass leaves a hole that is
/// compacted after the pass; additions during a pass wait for the next one.
/// </summary>
internal sealed class BehaviourList
{
    private readonly Func<Behaviour, int> getSlot;
    private readonly Action<Behaviour, int> setSlot;
    private Behaviour?[] items = new Behaviour?[64];
    private int count;
    private int holes;
    private int iterating;
    private int currentIndex;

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
        switch (step)
        {
            case StepKind.Update: Run<UpdateStep>(engine); break;
            case StepKind.LateUpdate: Run<LateUpdateStep>(engine); break;
            case StepKind.FixedUpdate: Run<FixedUpdateStep>(engine); break;
            case StepKind.Gui: Run<GuiStep>(engine); break;
        }
    }

    // A struct step lets the JIT specialise the loop per kind, with no delegate and no switch per call.
    private void Run<TStep>(Engine engine) where TStep : struct, IStep
    {
        iterating++;
        var n = count;
        var i = 0;
        try
        {
            while (i < n)
            {
                // The exception guard sits outside the hot loop; a throw resumes with the next behaviour.
                try
                {
                    i = RunSegment<TStep>(i, n);
                }
                catch (Exception ex)
                {
                    i = currentIndex;
                    engine.ReportException(ex, items[i], default(TStep).Name);
                    i++;
                }
            }
        }
        finally
        {
            iterating--;
        }
        if (iterating == 0 && holes > 0) Compact();
    }

    // Runs members [start, n) and returns n; kept free of exception handling so the loop stays in registers.
    // On a throw, the caller learns the failing index from currentIndex.
    private int RunSegment<TStep>(int start, int n) where TStep : struct, IStep
    {
        var arr = items;
        for (var i = start; i < n; i++)
        {
            var b = arr[i];
            // Destroyed behaviours leave the lists when they are marked, so only holes are skipped.
            if (b is null) continue;
            currentIndex = i;
            default(TStep).Call(b);
            // Growing the array during the pass moves the members; follow them.
            if (!ReferenceEquals(arr, items)) arr = items;
        }
        return n;
    }

    private interface IStep
    {
        string Name { get; }
        void Call(Behaviour b);
    }

    private struct UpdateStep : IStep
    {
        public string Name => "Update";
        public void Call(Behaviour b) => b.CallUpdate();
    }

    private struct LateUpdateStep : IStep
    {
        public string Name => "LateUpdate";
        public void Call(Behaviour b) => b.CallLateUpdate();
    }

    private struct FixedUpdateStep : IStep
    {
        public string Name => "FixedUpdate";
        public void Call(Behaviour b) => b.CallFixedUpdate();
    }

    private struct GuiStep : IStep
    {
        public string Name => "OnGUI";
        public void Call(Behaviour b) => b.CallOnGUI();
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
