using System.Collections;
using PelluxFramework.Core;

public sealed partial class RegionData
{
    /// <summary>
    /// One typed list of a region's levels: it numbers them, tells which are unlocked, follows the top level reached,
    /// relays the levels' events and saves their counters by position.
    /// </summary>
    public sealed class LevelList : IReadOnlyList<LevelData>, ISaveable
    {
        private readonly List<LevelData> _levels;

        // the save position of each level: the authored one, so a level that failed to load keeps its place and its record
        private readonly List<int> _positions = new();
        private readonly int _savedCount;
        private readonly Dictionary<int, SaveValue?> _keptRecords = new();
        private readonly RegionData _region;
        private readonly SceneryData? _scenery;
        private LevelData? _selected;

        public enum SaveTag
        {
            Levels = 0,
        }

        /// <summary>
        /// Takes over the levels: injects their placement and relays their events. A missing level (its asset was
        /// refused) is left out of play, and its saved record is written back at its place unchanged.
        /// </summary>
        public LevelList(RegionData region, IEnumerable<LevelData?> levels, SceneryData? scenery)
        {
            _region = region;
            _scenery = scenery;
            _levels = new List<LevelData>();
            foreach (var level in levels)
            {
                if (level != null)
                {
                    _levels.Add(level);
                    _positions.Add(_savedCount);
                }
                _savedCount++;
            }
            for (int i = 0; i < _levels.Count; i++)
            {
                var level = _levels[i];
                int number = i;
                level.NumberProvider = _ => number;
                level.RegionProvider = _ => _region;
                level.SceneryProvider = _ => _scenery != null ? _scenery : _region.Scenery;
                level.Completed += () => LevelCompleted?.Invoke(level);
                level.WillWin += () => LevelWillWin?.Invoke(level);
                level.Failed += () => LevelFailed?.Invoke(level);
                level.Won += () => OnLevelWon(level);
            }
            _selected = _levels.Count > 0 ? _levels[0] : null;
        }

        public event Action<LevelData>? LevelCompleted;

        public event Action<LevelData>? LevelWillWin;

        public event Action<LevelData>? LevelWon;

        public event Action<LevelData>? LevelFailed;

        public event Action<LevelData?, LevelData?>? SelectedChanged;

        public RegionData Region => _region;

        public int Count => _levels.Count;

        public LevelData this[int index] => _levels[index];

        /// <summary>The level with that unique id; none if none.</summary>
        public LevelData? this[string uniqueId]
        {
            get
            {
                foreach (var level in _levels)
                    if (level.UniqueId == uniqueId) return level;
                return null;
            }
        }

        public LevelData? Selected
        {
            get => _selected;
            set
            {
                if (value == _selected) return;
                if (value == null || !_levels.Contains(value))
                    throw new ArgumentException("selected level doesn't belong to list");
                var old = _selected;
                _selected = value;
                SelectedChanged?.Invoke(old, value);
            }
        }

        /// <summary>The levels open to play: the first while it is not done, and each one after a done level.</summary>
        public IEnumerable<LevelData> Unlocked
        {
            get
            {
                for (int i = 0; i < _levels.Count - 1; i++)
                {
                    if (i == 0 && !_levels[0].IsCompleted) yield return _levels[0];
                    if (_levels[i].IsCompleted && !_levels[i + 1].IsCompleted) yield return _levels[i + 1];
                }
            }
        }

        /// <summary>The levels the menus list: the first, then each one that is done or follows a done level.</summary>
        public IEnumerable<LevelData> UnlockedAndCompleted
        {
            get
            {
                if (_levels.Count < 2) yield break;
                yield return _levels[0];
                for (int i = 0; i < _levels.Count - 1; i++)
                    if (_levels[i + 1].IsCompleted || _levels[i].IsCompleted) yield return _levels[i + 1];
            }
        }

        /// <summary>The furthest level reached: the last when it is done, else the last unlocked one.</summary>
        public LevelData? Top
        {
            get
            {
                if (_levels.Count == 0) return null;
                if (_levels[^1].IsCompleted) return _levels[^1];
                // the last of Unlocked, without an iterator: the daily check asks every frame while it waits
                LevelData? last = null;
                for (int i = 0; i < _levels.Count - 1; i++)
                {
                    if (i == 0 && !_levels[0].IsCompleted) last = _levels[0];
                    if (_levels[i].IsCompleted && !_levels[i + 1].IsCompleted) last = _levels[i + 1];
                }
                return last;
            }
        }

        public bool IsAllCompleted => _levels.TrueForAll(level => level.IsCompleted);

        public bool IsLevelComplete(int number) => number >= 0 && number < _levels.Count && _levels[number].IsCompleted;

        public int IndexOf(LevelData level) => _levels.IndexOf(level);

        public bool Contains(LevelData level) => _levels.Contains(level);

        public SaveValue Save(SaveDocument document)
        {
            var records = new SaveArray();
            int next = 0;
            // records past the authored levels (levels taken out of the content) stay too
            int count = _keptRecords.Count > 0 ? Math.Max(_savedCount, _keptRecords.Keys.Max() + 1) : _savedCount;
            for (int position = 0; position < count; position++)
            {
                if (next < _levels.Count && _positions[next] == position) records.Add(_levels[next++].Save(document));
                else records.Add(_keptRecords.TryGetValue(position, out var kept) ? kept : new SaveObject());
            }
            var record = new SaveObject();
            record[SaveTag.Levels] = records;
            return record;
        }

        /// <summary>Restores the levels by position, then selects the top level without an event.</summary>
        public void Load(SaveValue? value, SaveDocument document)
        {
            if (value is not SaveObject record) return;
            if (record[SaveTag.Levels] is SaveArray records)
            {
                int next = 0;
                for (int position = 0; position < records.Count; position++)
                {
                    if (next < _levels.Count && _positions[next] == position) _levels[next++].Load(records[position], document);
                    else _keptRecords[position] = records[position];
                }
            }
            _selected = Top;
        }

        /// <summary>Reads an older layout whose records are keyed by level id; keys not in the ids are skipped.</summary>
        public void LegacyLoad(SaveValue? value, SaveDocument document, IList<string> levelIds, Func<string, string>? idRemap)
        {
            if (value is not SaveObject record) return;
            foreach (var (key, levelRecord) in record)
            {
                var id = idRemap != null ? idRemap(key) : key;
                int index = levelIds.IndexOf(id);
                if (index >= 0 && index < _levels.Count) _levels[index].Load(levelRecord, document);
            }
            _selected = Top;
        }

        public IEnumerator<LevelData> GetEnumerator() => _levels.GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

        private void OnLevelWon(LevelData level)
        {
            LevelWon?.Invoke(level);
            if (level.LevelType is LevelData.Type.Repetition or LevelData.Type.WorldTour or LevelData.Type.TimeEvent)
                return;
            // a won campaign mission moves the selection on; a list with nothing reached keeps its selection
            var top = Top;
            if (top != null) Selected = top;
        }
    }
}
