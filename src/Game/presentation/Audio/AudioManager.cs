/// <summary>
/// The persistent audio service: one manager that survives scene loads, owning the looping background music,
/// the effect sources it started on other objects, and the music and effect volumes and mutes, which it keeps in
/// the plain preferences "BackVolume", "EffectVolume" (floats), "BackMute" and "EffectMute" (1 or 0). A channel
/// whose volume is 0 or below is always muted. A newer manager (one in a newly loaded scene) replaces the older
/// one and reads the stored settings again, so the settings carry from scene to scene.
/// </summary>
public class AudioManager : PersistentObject
{
    const string ObjectName = "_AudioManager";
    const string MusicObjectName = "BackgroundAudioObject";

    [Stored] protected float m_backgroundVolume = 1f;
    [Stored] protected float m_effectVolume = 1f;
    [Stored] protected bool m_backgroundMusicIsMuted;
    [Stored] protected bool m_effectSoundIsMuted;
    [Stored] protected AudioSource? m_backgroundMusicSource;
    [Stored] protected List<AudioSource?>? m_soundEffectsSource = new();
    [NotStored] protected bool _needCleanAudio = true;

    /// <summary>The current manager of this world.</summary>
    public static AudioManager? m_instance
    {
        get => World.Current.GetSystem<AudioManagerState>().instance;
        set => World.Current.GetSystem<AudioManagerState>().instance = value;
    }

    /// <summary>The current manager, made on an object "_AudioManager" when the loaded scenes hold none.</summary>
    public static AudioManager Instance
    {
        get => GetInstance(true)!;
        set => m_instance = value;
    }

    public static AudioManager? GetInstance(bool p_canCreateANewOne = false)
    {
        var current = m_instance;
        if (IsAlive(current)) return current;
        current = FindFirst<AudioManager>();
        if (current == null && p_canCreateANewOne)
        {
            var obj = new SceneObject(ObjectName);
            current = obj.AddComponent<AudioManager>();
            if (!Application.isPlaying) MirelUtils.Destroy(obj, true);
        }
        m_instance = current;
        return current;
    }

    public static bool InstanceExists() => GetInstance(false) != null;

    public static void PlayBackgroundMusic(AudioClip? p_sound) => Instance?.PlayBackgroundMusicInternal(p_sound);

    public static void PlaySound(AudioClip? p_sound, bool p_isLoop = false, bool p_oneSoundOfThisTypeOnly = true, SceneObject? p_caller = null, float p_spartialBlend = 0f)
        => Instance?.PlaySoundInternal(p_sound, p_isLoop, p_oneSoundOfThisTypeOnly, p_caller, p_spartialBlend);

    public static void StopBackgroundMusic() => Instance?.StopBackgroundMusicInternal();

    public static void StopSound(AudioClip? p_sound, SceneObject? p_caller = null) => Instance?.StopSoundInternal(p_sound, p_caller);

    // ---- settings ----

    /// <summary>The music source: the one set, else the one on an active "BackgroundAudioObject", else a new one on such a child.</summary>
    public AudioSource BackgroundMusicSource
    {
        get
        {
            if (IsAlive(m_backgroundMusicSource)) return m_backgroundMusicSource!;
            var holder = SceneObject.Find(MusicObjectName);
            if (holder != null)
            {
                var existing = holder.GetComponent<AudioSource>();
                if (existing != null) return m_backgroundMusicSource = existing;
            }
            else
            {
                holder = new SceneObject(MusicObjectName);
                holder.transform.SetParent(transform, false);
            }
            var source = holder.AddComponent<AudioSource>();
            source.loop = true;
            source.mute = m_backgroundMusicIsMuted;
            source.volume = m_backgroundVolume;
            source.playOnWake = false;
            return m_backgroundMusicSource = source;
        }
    }

    public virtual float BackgroundVolume
    {
        get => m_backgroundVolume;
        set
        {
            if (!VolumeIsNumber(value, "music")) return;
            if (value == m_backgroundVolume) return;
            m_backgroundVolume = value;
            ApplyVolume();
            if (value <= 0f && !m_backgroundMusicIsMuted) { m_backgroundMusicIsMuted = true; ApplyMute(); }
            else if (value > 0f && m_backgroundMusicIsMuted) { m_backgroundMusicIsMuted = false; ApplyMute(); }
        }
    }

    public virtual float EffectVolume
    {
        get => m_effectVolume;
        set
        {
            if (!VolumeIsNumber(value, "effect")) return;
            if (value == m_effectVolume) return;
            m_effectVolume = value;
            ApplyVolume();
            if (value <= 0f && !m_effectSoundIsMuted) { m_effectSoundIsMuted = true; ApplyMute(); }
            else if (value > 0f && m_effectSoundIsMuted) { m_effectSoundIsMuted = false; ApplyMute(); }
        }
    }

    // A volume that is no number (a damaged preference, a graph's division by zero) would reach every source and
    // the mute rule; it is refused and the channel keeps its volume.
    static bool VolumeIsNumber(float value, string channel)
    {
        if (float.IsFinite(value)) return true;
        EngineLog.Warning($"AudioManager: the {channel} volume {value.ToString(System.Globalization.CultureInfo.InvariantCulture)} is no number and is ignored.");
        return false;
    }

    /// <summary>Muting music; a music volume of 0 or below keeps it muted whatever is asked.</summary>
    public virtual bool BackgroundMusicIsMuted
    {
        get => m_backgroundMusicIsMuted;
        set
        {
            bool muted = value || m_backgroundVolume <= 0f;
            if (muted == m_backgroundMusicIsMuted) return;
            m_backgroundMusicIsMuted = muted;
            ApplyMute();
        }
    }

    /// <summary>Muting effects; an effect volume of 0 or below keeps them muted whatever is asked.</summary>
    public virtual bool EffectSoundIsMuted
    {
        get => m_effectSoundIsMuted;
        set
        {
            bool muted = value || m_effectVolume <= 0f;
            if (muted == m_effectSoundIsMuted) return;
            m_effectSoundIsMuted = muted;
            ApplyMute();
        }
    }

    public List<AudioSource?> SoundEffectsSource
    {
        get => m_soundEffectsSource ??= new List<AudioSource?>();
        set => m_soundEffectsSource = value;
    }

    public void MarkToClean() => _needCleanAudio = true;

    /// <summary>Reads the four stored settings (the current values are the defaults) and applies them through the setters.</summary>
    public void LoadFromPlayerPrefs()
    {
        float back = Preferences.GetFloat("BackVolume", m_backgroundVolume);
        float effect = Preferences.GetFloat("EffectVolume", m_effectVolume);
        int backMute = Preferences.GetInt("BackMute", m_backgroundMusicIsMuted ? 1 : 0);
        int effectMute = Preferences.GetInt("EffectMute", m_effectSoundIsMuted ? 1 : 0);
        BackgroundVolume = back;
        EffectVolume = effect;
        bool muted = backMute != 0 || m_backgroundVolume <= 0f;
        if (muted != m_backgroundMusicIsMuted) { m_backgroundMusicIsMuted = muted; ApplyMute(); }
        muted = effectMute != 0 || m_effectVolume <= 0f;
        if (muted != m_effectSoundIsMuted) { m_effectSoundIsMuted = muted; ApplyMute(); }
    }

    /// <summary>Writes the four settings and flushes the preference store to disk.</summary>
    public void SaveToPlayerPrefs()
    {
        Preferences.SetFloat("BackVolume", m_backgroundVolume);
        Preferences.SetFloat("EffectVolume", m_effectVolume);
        Preferences.SetInt("BackMute", m_backgroundMusicIsMuted ? 1 : 0);
        Preferences.SetInt("EffectMute", m_effectSoundIsMuted ? 1 : 0);
        Preferences.Save();
    }

    // ---- lifecycle ----

    protected override void OnWake()
    {
        base.OnWake();
        LoadFromPlayerPrefs();
        ClearAudio(true);
        ClearChildrens();
        var older = m_instance;
        if (older != this && IsAlive(older))
        {
            if (Application.isPlaying || !Application.isEditor) Destroy(older!.sceneObject);
            else MirelUtils.Destroy(older!.sceneObject);
        }
        m_instance = this;
    }

    protected override void OnEnabled()
    {
        ApplyVolume();
        ApplyMute();
    }

    protected override void OnFrame() => ClearAudio(false);

    // ---- playing ----

    protected virtual void PlayBackgroundMusicInternal(AudioClip? p_sound)
    {
        if (!IsAlive(p_sound)) { StopBackgroundMusicInternal(); return; }
        var source = BackgroundMusicSource;
        if (source.clip != p_sound)
        {
            if (source.isPlaying) source.Stop();
            source.clip = p_sound;
        }
        source.loop = true;
        source.volume = m_backgroundVolume;
        source.mute = m_backgroundMusicIsMuted;
        source.playOnWake = false;
        if (!source.isPlaying) source.Play();
    }

    /// <summary>
    /// Plays an effect on the caller (the manager's object when none), reusing an idle source of the caller and
    /// dropping its other idle ones. A one-shot is not started at all while effects are muted or silent; a
    /// looping one starts muted and is heard once effects are unmuted.
    /// </summary>
    protected virtual void PlaySoundInternal(AudioClip? p_sound, bool p_isLoop, bool p_oneSoundOfThisTypeOnly, SceneObject? p_caller, float p_spartialBlend)
    {
        if (!IsAlive(p_sound)) return;
        if (!p_isLoop && (m_effectVolume <= 0f || m_effectSoundIsMuted)) return;
        var caller = IsAlive(p_caller) ? p_caller! : sceneObject;
        var list = SoundEffectsSource;
        if (p_oneSoundOfThisTypeOnly)
        {
            for (int i = 0; i < list.Count; i++)
            {
                var existing = list[i];
                if (!IsAlive(existing) || !existing!.isPlaying) { _needCleanAudio = true; continue; }
                if (existing.clip == p_sound) return;
            }
        }
        AudioSource? chosen = null;
        foreach (var source in caller.GetComponents<AudioSource>())
        {
            if (source.isPlaying) continue;
            if (chosen == null) { chosen = source; continue; }
            MirelUtils.DestroyImmediate(source);
            _needCleanAudio = true;
        }
        chosen ??= caller.AddComponent<AudioSource>();
        chosen.spatialBlend = Math.Clamp(p_spartialBlend, 0f, 1f);
        chosen.clip = p_sound;
        chosen.loop = p_isLoop;
        chosen.volume = m_effectVolume;
        chosen.mute = m_effectSoundIsMuted;
        chosen.playOnWake = false;
        chosen.Play();
        ListHelper.AddChecking(list, chosen);
    }

    protected virtual void StopBackgroundMusicInternal() => BackgroundMusicSource.Stop();

    protected virtual void StopSoundInternal(AudioClip? p_sound, SceneObject? p_caller)
    {
        var caller = IsAlive(p_caller) ? p_caller! : sceneObject;
        var list = SoundEffectsSource;
        for (int i = 0; i < list.Count; i++)
        {
            var source = list[i];
            if (!IsAlive(source)) { _needCleanAudio = true; continue; }
            if (source!.sceneObject == caller && source.clip == p_sound) source.Stop();
        }
    }

    /// <summary>Forgets destroyed and idle effect sources (they stay on their objects for reuse); unless forced, only when marked.</summary>
    protected virtual void ClearAudio(bool p_force)
    {
        if (!p_force && !_needCleanAudio) return;
        _needCleanAudio = false;
        var list = SoundEffectsSource;
        ListHelper.RemoveNulls(list);
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var source = list[i];
            if (!IsAlive(source) || !source!.isPlaying) list.RemoveAt(i);
        }
    }

    /// <summary>Destroys every child object of the manager but the one carrying the music source.</summary>
    protected virtual void ClearChildrens()
    {
        var music = BackgroundMusicSource;
        var keep = music.sceneObject;
        for (int i = transform.childCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i).sceneObject;
            if (child != keep) MirelUtils.Destroy(child);
        }
    }

    protected virtual void ApplyVolume()
    {
        SaveToPlayerPrefs();
        BackgroundMusicSource.volume = m_backgroundVolume;
        var list = SoundEffectsSource;
        for (int i = 0; i < list.Count; i++)
        {
            if (IsAlive(list[i])) list[i]!.volume = m_effectVolume;
            else _needCleanAudio = true;
        }
    }

    protected virtual void ApplyMute()
    {
        SaveToPlayerPrefs();
        BackgroundMusicSource.mute = m_backgroundMusicIsMuted;
        var list = SoundEffectsSource;
        for (int i = 0; i < list.Count; i++)
        {
            if (IsAlive(list[i])) list[i]!.mute = m_effectSoundIsMuted;
            else _needCleanAudio = true;
        }
    }
}

/// <summary>The audio manager's per-world state: which manager is current.</summary>
internal sealed class AudioManagerState : EngineSystem
{
    public AudioManager? instance;
}
