using System.Globalization;
using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.Subtitles;
using Tessaloom.Game.Kit.Tables;

namespace Tessaloom.Game.Kit.Sound;

/// <summary>
/// Reads the dialogue and time-line tables of the scene and plays time lines: each row's clip starts at its
/// second, with its subtitle on the subtitle bar's event. Lives with its scene; a later player takes the slot.
/// </summary>
public sealed partial class SoundTimeLinePlayer : Component
{
    private const string ObjectName = "[SoundTimeLinePlayer]";

    private static readonly WorldSlot<SoundTimeLinePlayer?> Slot = new();

    private bool _needSkip;
    private readonly List<TimeLineScheduler> _schedulers = new();
    private readonly List<TimeLineScheduler> tempList = new();

    // Clips the time lines started, with when they end, so leaving the scene can silence them.
    private readonly List<(string Path, float End)> _playing = new();

    public static SoundTimeLinePlayer Instance =>
        Slot.Value.Alive() ? Slot.Value! : new GameObject(ObjectName).AddComponent<SoundTimeLinePlayer>();

    /// <summary>One row per table row after the header; damaged rows are logged and left out.</summary>
    public static TimeLineData[] ReadVoiceData(string text) => VoiceTable.Read(text, "(text)");

    /// <summary>As <see cref="ReadVoiceData(string)"/> for a table asset; a missing, empty or damaged one is logged.</summary>
    public static TimeLineData[] ReadVoiceData(TextAsset? table) => VoiceTable.Read(TableText.Read(table), table?.name ?? "(none)");

    public void PlayTimeLine(TextAsset? table) => StartVoiceTimeLine(ReadVoiceData(table));

    public void StartVoiceTimeLine(TimeLineData[] rows)
    {
        _schedulers.Add(new TimeLineScheduler(rows, this));
        Debug.Log("_schedulers: " + _schedulers.Count);
    }

    /// <summary>Skips the oldest time line on the next frame; with none running, the next one to start.</summary>
    public void Skip() => _needSkip = true;

    protected override void Awake()
    {
        gameObject.name = ObjectName;
        Slot.Value = this;
    }

    protected override void Update()
    {
        var extra = 0f;
        if (_needSkip && _schedulers.Count > 0)
        {
            extra = _schedulers[0].Skip();
            _needSkip = false;
        }
        for (var i = 0; i < _schedulers.Count; i++)
        {
            if (_schedulers[i].Tick(extra))
            {
                tempList.Add(_schedulers[i]);
            }
        }
        for (var i = 0; i < tempList.Count; i++)
        {
            _schedulers.Remove(tempList[i]);
            Debug.Log("_schedulers.Remove (scheduler);");
        }
        tempList.Clear();
    }

    // A scene change ends the time lines: nothing of theirs waits or goes on speaking into the next scene.
    protected override void OnDestroy()
    {
        _schedulers.Clear();
        if (FindObjectOfType<AudioManager>() is { } audio)
        {
            foreach (var (path, end) in _playing)
            {
                if (end > Time.time)
                {
                    audio.StopSoundEffect(path);
                }
            }
        }
        _playing.Clear();
        if (Slot.Value == this)
        {
            Slot.Value = null;
        }
    }

    private void Started(string path, float length)
    {
        _playing.RemoveAll(p => p.End <= Time.time);
        _playing.Add((path, Time.time + length));
    }

    /// <summary>One running time line: its clock and the rows it has not played yet.</summary>
    public sealed class TimeLineScheduler
    {
        public float timeTick;

        private readonly Queue<TimeLineData> _timeLineQueue;
        private readonly SoundTimeLinePlayer _owner;
        private bool _isSkip;
        private TimeLineData? _nowData;

        internal TimeLineScheduler(TimeLineData[] rows, SoundTimeLinePlayer owner)
        {
            _timeLineQueue = new Queue<TimeLineData>(rows);
            _owner = owner;
        }

        /// <summary>Advances the clock by the frame and the extra seconds; plays at most one row; true once finished.</summary>
        public bool Tick(float extra)
        {
            if (_isSkip)
            {
                return true;
            }
            timeTick += Time.deltaTime + extra;
            if (_nowData is null && _timeLineQueue.Count > 0)
            {
                _nowData = _timeLineQueue.Dequeue();
                Debug.Log("time line: " + _nowData.timeLine.ToString(CultureInfo.InvariantCulture) + " " + _nowData.filePath);
            }
            if (_nowData is null)
            {
                return true;
            }
            if (timeTick - _nowData.timeLine <= 0.1f)
            {
                return false;
            }
            Play(_nowData);
            _nowData = null;
            return false;
        }

        /// <summary>Ends the time line at its next tick; the seconds its waiting row still had to wait.</summary>
        public float Skip()
        {
            _isSkip = true;
            var left = _nowData is null ? 0f : _nowData.timeLine - timeTick;
            Debug.Log("Skip: " + left.ToString(CultureInfo.InvariantCulture));
            return left;
        }

        private void Play(TimeLineData row)
        {
            var clip = Resources.Load<AudioClip>(row.filePath);
            float subtitleTime;
            if (clip is not null)
            {
                clip.name = row.filePath;
                AudioManager.Instance.PlaySoundEffect(clip, 1f, 0f);
                _owner.Started(row.filePath, clip.length);
                subtitleTime = clip.length - AudioHelper.SubtitleLead;
            }
            else
            {
                Debug.LogError("can not find sound with path: " + row.filePath);
                subtitleTime = -AudioHelper.SubtitleLead;
            }
            if (!string.IsNullOrEmpty(row.text))
            {
                Messenger.DispatchEvent(BottomText.EVENT_SHOW_TIMELINE_TEXT, row.text, subtitleTime);
            }
        }
    }
}
