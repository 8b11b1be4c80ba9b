using Pasture.Engine.Audio;
using Raylib_cs;

namespace Pasture.Desktop.Audio;

/// <summary>
/// A clip played round and round on a stream of its own, its volume eased towards where it is asked
/// to be, so that one background fades into another. The stream is fed a buffer at a time from the
/// clip's samples, wrapping at its end, so the loop has no gap.
/// </summary>
internal sealed class LoopVoice : IDisposable
{
    private const int BufferFrames = 4096;

    /// <summary>The volume moves at most this far a second.</summary>
    private const float FadeRate = 0.5f;

    private readonly short[] samples;
    private readonly short[] buffer = new short[BufferFrames];
    private AudioStream stream;
    private int position;
    private float volume;

    public LoopVoice(AudioClip clip)
    {
        samples = clip.Samples.ToArray();
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, 1);
        Raylib.SetAudioStreamVolume(stream, 0);
        Raylib.PlayAudioStream(stream);
    }

    /// <summary>The volume the voice fades to, 0 to 1.</summary>
    public float Target { get; set; }

    /// <summary>Fades on by <paramref name="seconds"/> and tops up the stream's buffers.</summary>
    public unsafe void Update(float seconds)
    {
        var step = FadeRate * Math.Clamp(seconds, 0, 0.1f);
        volume = Target > volume ? MathF.Min(Target, volume + step) : MathF.Max(Target, volume - step);
        Raylib.SetAudioStreamVolume(stream, volume);
        while (samples.Length > 0 && Raylib.IsAudioStreamProcessed(stream))
        {
            for (var i = 0; i < buffer.Length; i++)
            {
                buffer[i] = samples[position];
                position = (position + 1) % samples.Length;
            }

            fixed (short* data = buffer)
            {
                Raylib.UpdateAudioStream(stream, data, buffer.Length);
            }
        }
    }

    public void Dispose() => Raylib.UnloadAudioStream(stream);
}
