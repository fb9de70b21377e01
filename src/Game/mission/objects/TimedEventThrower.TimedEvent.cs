using Engine;
using Framework;

public partial class TimedEventThrower
{
    /// <summary>One countdown: started by a trigger event, stopped and reset by a cancel event, throwing its event at the end.</summary>
    [Serializable]
    public sealed class TimedEvent
    {
        [Authored] internal float _time;
        [Authored] internal float _perTargetExtraTime;
        [Authored] internal EventManager.Event? _triggerEvent;
        [Authored] internal EventManager.Event? _eventToThrow;
        [Authored] internal EventManager.Event?[] _cancelEvent = Array.Empty<EventManager.Event?>();

        // presentation settings the countdown itself does not read
        [Authored] internal bool _showTimer;
        [Authored] internal float _remainingTimeToShow;
        [Authored] internal string _timeCaption = "";

        [Authored] internal bool _setLevelTargetTime;
        [Authored] internal bool _once;

        private float _extraTime;
        private float _currentTime;
        private bool _running;
        private bool _hadTriggered;

        /// <summary>The authored countdown in seconds, without the per-target extra time.</summary>
        public float TotalTime => _time;

        public bool Running => _running;

        /// <summary>Seconds counted since the first trigger after the last reset.</summary>
        public float CurrentTime => _currentTime;

        /// <summary>
        /// Starts the countdown on a trigger event (only the first time when once), adding the extra time for each
        /// registered target; a cancel event stops it and resets the counted time. A trigger does not reset it.
        /// </summary>
        public void CheckEvent(EventManager.Event ev)
        {
            if (_triggerEvent != null && _triggerEvent.VerifyTo(ev) && (!_hadTriggered || !_once))
            {
                _running = true;
                _hadTriggered = true;
                var controller = LevelController.Instance;
                _extraTime = _perTargetExtraTime * (controller != null ? controller.TargetCount : 0);
                if (_setLevelTargetTime && controller != null) controller.TargetTime = _time;
            }
            foreach (var cancel in _cancelEvent)
            {
                if (cancel == null || !cancel.VerifyTo(ev)) continue;
                _currentTime = 0f;
                _running = false;
            }
        }

        /// <summary>Counts the frame time while running and throws the event once the countdown is over.</summary>
        public void Update()
        {
            if (!_running) return;
            _currentTime += Time.DeltaTime;
            if (_currentTime < _time + _extraTime) return;
            _running = false;
            if (_eventToThrow != null) EventManager.ThrowEvent(_eventToThrow);
        }
    }
}
