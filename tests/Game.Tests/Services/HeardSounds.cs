using Engine.Content;
using Engine.Hosting;
using Game.Services;

namespace Game.Tests.Services;

/// <summary>The game's sound manager on recording audio over the real sound files: what the game played, by key.</summary>
internal sealed class HeardSounds
{
    private readonly RecordingAudio audio = new();

    public HeardSounds(TestHost host)
    {
        host.World.Audio = audio;
        if (!Resources.HasStore) Resources.Store = GameContent.Store(host.World);
        Manager = host.CreateObject("SoundManager").AddComponent<SoundManager>();
    }

    public SoundManager Manager { get; }

    /// <summary>Every one-shot played so far, as its key and volume.</summary>
    public List<(string Key, float Volume)> Played =>
        audio.Played.Select(p => (p.Path[SoundManager.SoundFolder.Length..], p.Volume)).ToList();

    public List<string> Keys => audio.Played.Select(p => p.Path[SoundManager.SoundFolder.Length..]).ToList();

    /// <summary>True while every source of the sound manager is silenced.</summary>
    public bool Paused => Manager.AudioSources.All(s => s.Volume == 0f);
}
