using Raylib_cs;

namespace Meadow.Desktop.Audio;

/// <summary>
/// A looping voice fed to raylib in chunks from the clip's samples, wrapping from its end straight
/// into its start, so the loop has no gap (a plain sound would have to be restarted after it ends).
/// </summary>
internal sealed unsafe class StreamVoice : IDisposable
{
    // Two chunks are queued at a time; at 22 kHz this covers frames of up to ~0.18 s.
    private const int ChunkFrames = 4096;

    private readonly short[] _chunk = new short[ChunkFrames];
    private AudioStream _stream;
    private bool _loaded;
    private int _sampleRate;
    private short[] _pcm = [];
    private int _position;

    public bool Playing { get; private set; }

    public AudioStream Stream => _stream;

    public void Start(short[] pcm, int sampleRate, float volume)
    {
        if (!_loaded || _sampleRate != sampleRate)
        {
            Unload();
            Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
            _stream = Raylib.LoadAudioStream((uint)sampleRate, 16, 1);
            Raylib.SetAudioStreamBufferSizeDefault(0);
            _sampleRate = sampleRate;
            _loaded = true;
        }
        else Raylib.StopAudioStream(_stream);

        _pcm = pcm;
        _position = 0;
        Raylib.SetAudioStreamVolume(_stream, volume);
        Playing = true;
        Feed();
        Raylib.PlayAudioStream(_stream);
    }

    public void SetVolume(float volume)
    {
        if (_loaded) Raylib.SetAudioStreamVolume(_stream, volume);
    }

    /// <summary>Refills whichever of the stream's two chunks has been played.</summary>
    public void Feed()
    {
        if (!Playing) return;
        for (int k = 0; k < 2 && Raylib.IsAudioStreamProcessed(_stream); k++)
        {
            FillChunk();
            fixed (short* data = _chunk) Raylib.UpdateAudioStream(_stream, data, ChunkFrames);
        }
    }

    public void Stop()
    {
        if (!Playing) return;
        Raylib.StopAudioStream(_stream);
        Playing = false;
    }

    private void FillChunk()
    {
        if (_pcm.Length == 0)
        {
            Array.Clear(_chunk);
            return;
        }
        int written = 0;
        while (written < ChunkFrames)
        {
            int run = Math.Min(ChunkFrames - written, _pcm.Length - _position);
            Array.Copy(_pcm, _position, _chunk, written, run);
            written += run;
            _position += run;
            if (_position == _pcm.Length) _position = 0;
        }
    }

    private void Unload()
    {
        if (!_loaded) return;
        Stop();
        Raylib.UnloadAudioStream(_stream);
        _loaded = false;
    }

    public void Dispose() => Unload();
}
