using Tessaloom.Game.Kit.Interaction.Particles;
using Tessaloom.Game.Kit.Transitions;

namespace Tessaloom.Game.Kit.Pages;

/// <summary>
/// The life cycle of every page but the launch: preload on the first frame, set up behind the transition
/// screen (<see cref="Init"/>), have the screen removed, then start (<see cref="OnLoadingRemoved"/>).
/// Also the praise voices and the finger hint the levels use.
/// </summary>
public abstract class GamePageManager : BasePageManager
{
    private static readonly WorldSlot<GamePageManager?> GamePageInstance = new();

    /// <summary>The page manager of the current scene.</summary>
    public static GamePageManager? gamePageInstance
    {
        get => GamePageInstance.Value;
        private set => GamePageInstance.Value = value;
    }

    public GameObject? fingerTip { get; set; }

    /// <summary>The page's node effect; played by the message "Play".</summary>
    public Particle2DSystem? togetherParticle { get; set; }

    /// <summary>The check list's five steps done on this page; a level marks a task's step when its icon gets its tick.</summary>
    public bool STEP_1 { get; set; }
    public bool STEP_2 { get; set; }
    public bool STEP_3 { get; set; }
    public bool STEP_4 { get; set; }
    public bool STEP_5 { get; set; }

    public List<string> sounds { get; private set; } = new() { "Vo/f_great", "Vo/f_perfect", "Vo/f_welldone" };

    /// <summary>A praise voice is spoken on every randCount-th call.</summary>
    public int randCount { get; set; } = 3;

    private AudioSource? m_soundAudio;
    private int m_soundIndex = -1;
    private int m_randCount = 3;

    /// <summary>Whether step 1 to 5 of the page's check list is done.</summary>
    public bool IsStepDone(int step) => step switch
    {
        1 => STEP_1,
        2 => STEP_2,
        3 => STEP_3,
        4 => STEP_4,
        5 => STEP_5,
        _ => false,
    };

    /// <summary>Marks step 1 to 5 of the page's check list done; other numbers are no step.</summary>
    public void SetStepDone(int step)
    {
        switch (step)
        {
            case 1:
                STEP_1 = true;
                break;
            case 2:
                STEP_2 = true;
                break;
            case 3:
                STEP_3 = true;
                break;
            case 4:
                STEP_4 = true;
                break;
            case 5:
                STEP_5 = true;
                break;
        }
    }

    /// <summary>The page's own set-up, once its preload is complete and before the screen goes.</summary>
    public abstract void Init();

    /// <summary>The page's real start, once the transition screen has gone.</summary>
    public abstract void OnLoadingRemoved();

    protected override void Start()
    {
        gamePageInstance = this;
        StartPreLoad();
    }

    public override void PreLoadComplete()
    {
        base.PreLoadComplete();
        Init();
        var screen = Loading.current;
        if (!screen.Alive())
        {
            OnLoadingRemoved();
            return;
        }
        screen!.OnRemoved += OnScreenRemoved;
        screen.Remove();
    }

    public void BeginScene(string sceneId, Action? callback) => callback?.Invoke();

    public void PlayRandomSound()
    {
        m_randCount++;
        if (m_randCount >= randCount)
        {
            m_randCount = 0;
        }
        if (m_randCount == 0)
        {
            PlayPraise();
        }
    }

    public void PlayRandomSoundImmediately()
    {
        m_randCount++;
        PlayPraise();
    }

    public void PlayAudio(string path, bool addRandomCount)
    {
        if (addRandomCount)
        {
            m_randCount++;
        }
        PlayClip(path);
    }

    public void StopSound() => m_soundAudio?.Stop();

    public void SetSounds(List<string> value) => sounds = value;

    public void ResetSoundRandCount() => m_randCount = randCount;

    public void ShowFingerTip() => fingerTip?.SetActive(true);

    public void ShowFingerTip(Vector3 position)
    {
        if (fingerTip is null)
        {
            return;
        }
        fingerTip.SetActive(true);
        fingerTip.transform.position = position;
    }

    public void HideFingerTip() => fingerTip?.SetActive(false);

    private void OnScreenRemoved(Loading screen) => OnLoadingRemoved();

    // Never the same clip twice in a row; with a single clip that clip is all there is, with none there is nothing to say.
    private void PlayPraise()
    {
        if (sounds.Count == 0)
        {
            return;
        }
        var index = 0;
        if (sounds.Count > 1)
        {
            do
            {
                index = Random.Shared.Next(sounds.Count);
            }
            while (index == m_soundIndex);
        }
        m_soundIndex = index;
        PlayClip(sounds[index]);
    }

    private void PlayClip(string path)
    {
        var clip = Resources.Load<AudioClip>(path);
        if (clip is null)
        {
            Debug.LogWarning("Sound not found: " + path);
            return;
        }
        SoundSource().PlayOneShot(clip, 1f);
    }

    private AudioSource SoundSource()
    {
        if (m_soundAudio is null)
        {
            m_soundAudio = gameObject.AddComponent<AudioSource>();
            m_soundAudio.loop = false;
            m_soundAudio.playOnAwake = false;
        }
        return m_soundAudio;
    }
}
