namespace Edgewise.Engine;

/// <summary>
/// Makes voices audible on a sound device. The engine never needs one: without a backend (or
/// without a device) the audio system runs silent and keeps exactly the same books.
/// Calls arrive on the game's thread; <see cref="Stop"/> may come for a voice that already ended.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False when there is no sound device; the system then makes no other call.</summary>
    bool IsDevicePresent { get; }

    /// <summary>Starts the voice's clip at <see cref="AudioVoice.Position"/>, at its gain, looping if it loops.</summary>
    void Play(AudioVoice voice);

    void Stop(AudioVoice voice);
    void SetGain(AudioVoice voice, float gain);
    void Pause(AudioVoice voice);
    void Resume(AudioVoice voice);

    /// <summary>Once per frame after the books are updated (feed streams, reap finished sounds).</summary>
    void Update();
}
