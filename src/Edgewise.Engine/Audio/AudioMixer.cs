namespace Edgewise.Engine;

/// <summary>
/// A mixer group: a volume in decibels, optionally under a parent group whose gain multiplies
/// its own. Sound sources route to one group.
/// </summary>
public sealed class MixerGroup
{
    internal MixerGroup(string name, MixerGroup? parent)
    {
        Name = name;
        Parent = parent;
    }

    public string Name { get; }
    public MixerGroup? Parent { get; }

    /// <summary>This group's own volume in decibels; 0 is full level, −80 or below is silence.</summary>
    public float VolumeDb { get; internal set; }

    /// <summary>Linear gain of this group and every group above it.</summary>
    public float Gain
    {
        get
        {
            float gain = 1f;
            for (var g = this; g != null; g = g.Parent) gain *= AudioMixer.DecibelsToGain(g.VolumeDb);
            return gain;
        }
    }

    public override string ToString() => Name;
}

/// <summary>
/// Groups of sounds with volume parameters in decibels that the game sets by name
/// ("MusicVol", "SfxVol"). The standard layout is "Master" with "Music" and "Sfx" under it.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>At or below this level a group is silent (gain exactly 0).</summary>
    public const float SilenceDb = -80f;

    private readonly Dictionary<string, MixerGroup> groups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MixerGroup> parameters = new(StringComparer.Ordinal);

    /// <summary>An empty mixer with only the "Master" group.</summary>
    public AudioMixer()
    {
        Master = new MixerGroup("Master", null);
        groups.Add(Master.Name, Master);
    }

    /// <summary>"Master" (parameter "MasterVol") with "Music" ("MusicVol") and "Sfx" ("SfxVol") under it.</summary>
    public static AudioMixer CreateStandard()
    {
        var mixer = new AudioMixer();
        mixer.ExposeParameter("MasterVol", mixer.Master);
        mixer.AddGroup("Music", exposedParameter: "MusicVol");
        mixer.AddGroup("Sfx", exposedParameter: "SfxVol");
        return mixer;
    }

    public MixerGroup Master { get; }
    public IReadOnlyCollection<MixerGroup> Groups => groups.Values;

    /// <summary>Bumped whenever a volume changes, so voices know to refresh their gain.</summary>
    public int Version { get; private set; }

    /// <summary>Adds a group under a parent (Master when none is given), optionally exposing its volume by name.</summary>
    public MixerGroup AddGroup(string name, MixerGroup? parent = null, string? exposedParameter = null)
    {
        if (groups.ContainsKey(name)) throw new ArgumentException($"mixer group '{name}' already exists", nameof(name));
        var group = new MixerGroup(name, parent ?? Master);
        groups.Add(name, group);
        if (exposedParameter != null) ExposeParameter(exposedParameter, group);
        return group;
    }

    public void ExposeParameter(string parameter, MixerGroup group) => parameters[parameter] = group;

    public MixerGroup? FindGroup(string name) => groups.GetValueOrDefault(name);

    public MixerGroup GetGroup(string name)
        => groups.TryGetValue(name, out var g) ? g : throw new KeyNotFoundException($"no mixer group '{name}'");

    /// <summary>Sets an exposed volume parameter in decibels; false when no such parameter exists.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!parameters.TryGetValue(parameter, out var group)) return false;
        if (float.IsNaN(decibels)) decibels = SilenceDb;
        group.VolumeDb = decibels;
        Version++;
        return true;
    }

    /// <summary>Reads an exposed volume parameter in decibels; false when no such parameter exists.</summary>
    public bool GetFloat(string parameter, out float decibels)
    {
        decibels = 0;
        if (!parameters.TryGetValue(parameter, out var group)) return false;
        decibels = group.VolumeDb;
        return true;
    }

    /// <summary>Linear gain of a level: 10^(dB/20), and exactly 0 at −80 dB and below.</summary>
    public static float DecibelsToGain(float decibels)
        => decibels <= SilenceDb ? 0f : MathF.Pow(10f, decibels / 20f);
}
