namespace Engine;

/// <summary>
/// The scripts of one per-frame step, sorted by (execution order, creation order).
/// Additions wait in a pending list until the next <see cref="Prepare"/>, so a script made eligible mid-phase is
/// called from the next phase on; a removal only clears its membership bit, so it is skipped if its turn has not come.
/// </summary>
internal sealed class UpdateList
{
    private static readonly Comparison<Script> Order = (a, b) =>
    {
        var byOrder = a.TypeInfo.ExecutionOrder.CompareTo(b.TypeInfo.ExecutionOrder);
        return byOrder != 0 ? byOrder : a.InstanceId.CompareTo(b.InstanceId);
    };

    private readonly byte _bit;
    private readonly List<Script> _pending = new();
    private Script[] _items = new Script[64];
    private int _count;
    private int _removed;

    public UpdateList(UpdateStep step) => _bit = (byte)step;

    /// <summary>The number of slots after <see cref="Prepare"/>; some may belong to scripts removed since.</summary>
    public int Count => _count;

    public Script this[int index] => _items[index];

    public bool IsMember(Script script) => (script.ListMember & _bit) != 0;

    public void Add(Script script)
    {
        if ((script.ListMember & _bit) != 0) return;
        script.ListMember |= _bit;
        if ((script.ListPresent & _bit) != 0) return;
        script.ListPresent |= _bit;
        _pending.Add(script);
    }

    public void Remove(Script script)
    {
        if ((script.ListMember & _bit) == 0) return;
        script.ListMember = (byte)(script.ListMember & ~_bit);
        _removed++;
    }

    /// <summary>Drops removed scripts and merges pending ones in order; call at the start of the phase only.</summary>
    public void Prepare()
    {
        if (_removed > 0)
        {
            var kept = 0;
            for (var i = 0; i < _count; i++)
            {
                var script = _items[i];
                if ((script.ListMember & _bit) != 0) _items[kept++] = script;
                else script.ListPresent = (byte)(script.ListPresent & ~_bit);
            }
            Array.Clear(_items, kept, _count - kept);
            _count = kept;
            for (var i = _pending.Count - 1; i >= 0; i--)
            {
                var script = _pending[i];
                if ((script.ListMember & _bit) != 0) continue;
                script.ListPresent = (byte)(script.ListPresent & ~_bit);
                _pending.RemoveAt(i);
            }
            _removed = 0;
        }
        if (_pending.Count == 0) return;
        if (_pending.Count > 1) _pending.Sort(Order);
        var total = _count + _pending.Count;
        if (_items.Length < total) Array.Resize(ref _items, Math.Max(total, _items.Length * 2));
        // merge from the back; both runs are sorted
        int a = _count - 1, b = _pending.Count - 1, w = total - 1;
        while (b >= 0)
        {
            if (a >= 0 && Order(_items[a], _pending[b]) > 0) _items[w--] = _items[a--];
            else _items[w--] = _pending[b--];
        }
        _count = total;
        _pending.Clear();
    }

    public void Clear()
    {
        for (var i = 0; i < _count; i++) _items[i].ListPresent = 0;
        foreach (var script in _pending) script.ListPresent = 0;
        Array.Clear(_items, 0, _count);
        _count = 0;
        _pending.Clear();
        _removed = 0;
    }
}
