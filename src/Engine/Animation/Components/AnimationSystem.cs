namespace Engine;

/// <summary>Evaluates the enabled animators and clip players in the animation phase, in the order they were enabled.</summary>
internal sealed class AnimationSystem : EngineSubsystem
{

    // about the fields of a player object (its base classes' and its own) that an evaluation reads
    private const int PlayerBytes = 192;

    private readonly List<IAnimationPlayer?> _players = new();
    private bool _iterating;
    private bool _holes;

    public static AnimationSystem? Current => SubsystemCache<AnimationSystem>.Current;

    public void Add(IAnimationPlayer player)
    {
        if (player.PlayerSlot >= 0) return;
        player.PlayerSlot = _players.Count;
        _players.Add(player);
    }

    public void Remove(IAnimationPlayer player)
    {
        var slot = player.PlayerSlot;
        if (slot < 0 || slot >= _players.Count || !ReferenceEquals(_players[slot], player)) return;
        player.PlayerSlot = -1;
        _players[slot] = null;
        _holes = true;
        if (!_iterating) Compact();
    }

    internal override void OnAnimation()
    {
        // players enabled during the pass start next frame
        var count = _players.Count;
        _iterating = true;
        try
        {
            for (var i = 0; i < count; i++)
            {
                // a crowd's players sit all over the heap: fetch three ahead, deeper as each comes nearer
                if (i + 3 < count) CacheLines.Ask(_players[i + 3], PlayerBytes);
                if (i + 2 < count) _players[i + 2]?.Prefetch(1);
                if (i + 1 < count) _players[i + 1]?.Prefetch(0);
                var player = _players[i];
                if (player == null) continue;
                try
                {
                    player.Evaluate();
                }
                catch (Exception e)
                {
                    EngineRuntime.Report(e, "animation", player);
                }
            }
        }
        finally
        {
            _iterating = false;
        }
        if (_holes) Compact();
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < _players.Count; r++)
        {
            var player = _players[r];
            if (player == null) continue;
            player.PlayerSlot = w;
            _players[w++] = player;
        }
        _players.RemoveRange(w, _players.Count - w);
        _holes = false;
    }

    internal override void OnTeardown() => SubsystemCache<AnimationSystem>.Forget(this);
}
