/*
 * The constructor opens the device and a stream, then starts a background thread that takes mixed
 * samples from HostInterface and hands them to raylib each time a stream buffer has been played.
 * Dispose clears the shared running flag and waits briefly for that thread before releasing stream
 * and device.
 */
using Chassis.Audio;
using Raylib_cs;

namespace Chassis.Window;

/// <summary>
/// Plays the engine's mix through raylib: one float stereo stream that a thread of its own keeps filled.
/// Without an audio device the game stays silent and one warning is logged.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IDisposable
{
    private const int SampleRate = 48000;
    /// <summary>
    /// At 48000 frames a second, 1024 frames last about 21 ms.
    /// </summary>
    private const int FramesPerBuffer = 1024;

    private readonly AudioStream _stream;
    private readonly Thread? _thread;
    private volatile bool _running;
    private readonly bool _open;

    public RaylibAudioOutput()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No audio device could be opened; the game runs silently.");
            return;
        }
        _open = true;
        // Must come before LoadAudioStream, since the size applies to streams loaded afterwards.
        Raylib.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
        _stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
        Raylib.PlayAudioStream(_stream);
        HostInterface.BeginAudioPull();
        // Set before the thread starts, or Pump could see false and return at once.
        _running = true;
        _thread = new Thread(Pump) { IsBackground = true, Name = "Audio mix" };
        _thread.Start();
    }

    public bool IsOpen => _open;

    private void Pump()
    {
        // Two floats per frame, one per channel: 2048 in all.
        var buffer = new float[FramesPerBuffer * 2];
        while (_running)
        {
            if (Raylib.IsAudioStreamProcessed(_stream))
            {
                HostInterface.MixAudio(buffer, SampleRate);
                fixed (float* p = buffer)
                    Raylib.UpdateAudioStream(_stream, p, FramesPerBuffer);
            }
            else
            {
                // Short beside a buffer's 21 ms, so a played one is refilled soon without
                // spinning.
                Thread.Sleep(2);
            }
        }
    }

    public void Dispose()
    {
        HostInterface.EndAudioPull();
        if (!_open)
            return;
        _running = false;
        _thread?.Join(500);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
