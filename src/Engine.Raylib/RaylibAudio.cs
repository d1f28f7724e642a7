/*
 * Finds, loads and plays sound files, either as one-shots that take turns on a clip's few voices
 * or as sources that each hold a voice of their own. LoadClip looks a path up once and remembers
 * the answer; PlayOneShot and CreateSource then work from the clip it returned. Voices beyond a
 * clip's first are Raylib aliases that share its samples, so sources must be freed before clips,
 * and clips before the device closes. Looping is done by polling in Update.
 */
using Engine.Audio;
using Engine.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Sound through Raylib's audio device. Clips are sound files under the content folder, named by resource path
/// without extension. When no device opens (no sound card) it says so in one line and plays nothing, keeping the
/// same answers as a working device. Call <see cref="Update"/> once a frame so loops restart.
/// </summary>
internal sealed class RaylibAudio : IAudio, IDisposable
{
    /// <summary>Copies of a clip that may sound at once from one-shots; a further one-shot cuts the oldest.</summary>
    private const int VoicesPerClip = 4;

    /// <summary>
    /// Tried in this order and the first match wins: with both a .wav and an .ogg of one name, the
    /// .wav is used.
    /// </summary>
    private static readonly string[] extensions = [".wav", ".ogg", ".mp3", ".flac"];

    /// <summary>
    /// A null value records that no file was found, so the disk is not searched again. Paths that
    /// differ only in case are separate entries.
    /// </summary>
    private readonly Dictionary<string, RaylibClip?> clips = new(StringComparer.Ordinal);
    /// <summary>
    /// Sources stay here until Dispose, which frees their voices.
    /// </summary>
    private readonly List<RaylibSource> sources = new();
    private readonly string contentRoot;
    private readonly Logger log;
    private readonly bool ready;
    private bool muted;

    /// <summary>Opens the default audio device; never throws for a missing device.</summary>
    public RaylibAudio(string contentRoot, Logger log)
    {
        this.contentRoot = contentRoot;
        this.log = log;
        // Raylib's own warnings about a missing device go to debug during this call only, leaving
        // the single warning below.
        RaylibLog.DemoteWarnings = true;
        RL.InitAudioDevice();
        RaylibLog.DemoteWarnings = false;
        ready = RL.IsAudioDeviceReady();
        if (!ready) log.Warning("No audio device could be opened; the game runs silent.");
    }

    public bool IsDeviceReady => ready;

    public bool Muted
    {
        get => muted;
        set
        {
            // The choice is remembered without a device too. Muting uses the master volume, so
            // each voice keeps its own volume and sounds run on unheard.
            muted = value;
            if (ready) RL.SetMasterVolume(value ? 0f : 1f);
        }
    }

    /// <summary>
    /// Returns null only when no file exists. A file that cannot be read, or any file when there is
    /// no device, still gives a clip, which plays nothing.
    /// </summary>
    public AudioClip? LoadClip(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (clips.TryGetValue(path, out var known)) return known;
        RaylibClip? clip = null;
        string? file = FindFile(path);
        if (file is not null)
        {
            clip = new RaylibClip(path);
            if (ready && !clip.Load(file)) log.Error($"Cannot read sound '{file}'.");
        }
        clips.Add(path, clip);
        return clip;
    }

    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        AudioChecks.CheckVolume(volume, nameof(volume));
        // The device gets at most full volume; a clip of another class is ignored.
        if (clip is RaylibClip sound) sound.PlayVoice(MathF.Min(volume, 1f));
    }

    public IAudioSource CreateSource(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var source = new RaylibSource(clip);
        sources.Add(source);
        return source;
    }

    /// <summary>Restarts looping sources whose sound ran out; allocates nothing.</summary>
    public void Update()
    {
        for (int i = 0; i < sources.Count; i++) sources[i].Update();
    }

    public void Dispose()
    {
        // Source voices are aliases of the clips' samples, so they go first.
        for (int i = 0; i < sources.Count; i++) sources[i].Dispose();
        sources.Clear();
        foreach (var clip in clips.Values) clip?.Dispose();
        clips.Clear();
        if (ready) RL.CloseAudioDevice();
    }

    private string? FindFile(string path)
    {
        foreach (var extension in extensions)
        {
            string file = Path.Combine(contentRoot, path + extension);
            if (File.Exists(file)) return file;
        }
        return null;
    }

    /// <summary>
    /// Voice 0 owns the samples; the others are aliases with their own playback position and
    /// volume.
    /// </summary>
    private sealed class RaylibClip : AudioClip, IDisposable
    {
        private readonly Sound[] voices = new Sound[VoicesPerClip];
        /// <summary>
        /// Usable voices: 0 until Load succeeds, then VoicesPerClip. PlayVoice, IsLoaded and
        /// Dispose rely on it.
        /// </summary>
        private int loaded;
        private int next;

        public RaylibClip(string path) : base(path)
        {
        }

        public bool IsLoaded => loaded > 0;

        public Sound Main => voices[0];

        public bool Load(string file)
        {
            voices[0] = RL.LoadSound(file);
            if (!RL.IsSoundValid(voices[0])) return false;
            loaded = 1;
            for (int i = 1; i < VoicesPerClip; i++)
            {
                voices[i] = RL.LoadSoundAlias(voices[0]);
                loaded++;
            }
            return true;
        }

        /// <summary>
        /// The caller owns the alias and must unload it before this clip is disposed.
        /// </summary>
        public Sound NewAlias() => RL.LoadSoundAlias(voices[0]);

        /// <summary>
        /// Voices are taken in rotation: five quick shots use 0, 1, 2, 3 and 0 again, and the fifth
        /// restarts voice 0, cutting the first shot off. Volume is set each time because a voice
        /// keeps the one from its previous shot.
        /// </summary>
        public void PlayVoice(float volume)
        {
            if (loaded == 0) return;
            var voice = voices[next];
            next = (next + 1) % loaded;
            RL.SetSoundVolume(voice, volume);
            RL.PlaySound(voice);
        }

        public void Dispose()
        {
            // Aliases are unloaded before voice 0, whose samples they share.
            for (int i = loaded - 1; i >= 1; i--) RL.UnloadSoundAlias(voices[i]);
            if (loaded > 0) RL.UnloadSound(voices[0]);
            loaded = 0;
        }
    }

    private sealed class RaylibSource : IAudioSource, IDisposable
    {
        private readonly Sound voice;
        private readonly bool hasVoice;
        private float volume = 1f;
        /// <summary>
        /// Set by Play and cleared by Stop alone. It stays true when a sound runs out, so IsPlaying
        /// also asks the device.
        /// </summary>
        private bool playing;

        public RaylibSource(AudioClip clip)
        {
            Clip = clip;
            // Decided once: a clip that is not loaded at this point leaves the source silent for
            // good.
            if (clip is RaylibClip { IsLoaded: true } sound)
            {
                voice = sound.NewAlias();
                hasVoice = true;
            }
        }

        public AudioClip Clip { get; }

        public float Volume
        {
            get => volume;
            set
            {
                AudioChecks.CheckVolume(value, nameof(value));
                // Stored uncapped, so the getter returns what was set; only the device's value is
                // limited to 1.
                volume = value;
                if (hasVoice) RL.SetSoundVolume(voice, MathF.Min(value, 1f));
            }
        }

        /// <summary>
        /// Turning it off while sounding lets the current pass finish, since Update merely stops
        /// restarting it.
        /// </summary>
        public bool Loop { get; set; }

        // Without a device nothing ever ends, as with the silent audio.
        public bool IsPlaying => playing && (!hasVoice || Loop || RL.IsSoundPlaying(voice));

        public void Play()
        {
            playing = true;
            if (!hasVoice) return;
            RL.SetSoundVolume(voice, MathF.Min(volume, 1f));
            RL.PlaySound(voice);
        }

        public void Stop()
        {
            // Must be cleared, or Update would start a stopped loop again.
            playing = false;
            if (hasVoice) RL.StopSound(voice);
        }

        public void Update()
        {
            // The end of a pass is noticed only at the next call, so a loop may have a gap of up
            // to about a frame.
            if (playing && Loop && hasVoice && !RL.IsSoundPlaying(voice)) RL.PlaySound(voice);
        }

        public void Dispose()
        {
            // Frees this source's alias only; the samples belong to the clip.
            if (hasVoice) RL.UnloadSoundAlias(voice);
        }
    }
}
