using BusRide.Engine;

namespace BusRide.Game.World;

// The lightning. Each call draws its wait and starts a flash that runs as a timed routine would: the rain is
// tested once before the wait, each step waits on the game clock from the frame the last one ran in, and a
// flash already waiting runs on whatever the weather does since. The flashes are steps of a small table the
// weather's own update walks instead of a routine each, so a storm allocates nothing once the table has grown
// to the flashes that overlap.
public sealed partial class WeatherSystem
{
    private struct Flash
    {
        public int Step;
        public double ResumeAt;
        public long ResumeFrame;
    }

    private Flash[] _flashes = new Flash[4];
    private int _flashCount;

    /// <summary>Flashes started and not yet ended, the one waiting for its lightning included.</summary>
    public int PendingFlashes => _flashCount;

    private void rainlightening()
    {
        int seconds = GameRandom.Range(5, 20);
        // A routine cannot start on a switched-off behaviour, and its first step tests the rain.
        if (!IsActiveAndEnabled || !isRain) return;
        if (_flashCount == _flashes.Length) Array.Resize(ref _flashes, _flashCount * 2);
        _flashes[_flashCount++] = Resume(step: 1, seconds);
    }

    protected override void Update()
    {
        if (_flashCount == 0) return;
        double now = GameTime.TimeAsDouble + 1e-6;
        long frame = GameTime.FrameCount;
        for (int i = 0; i < _flashCount; i++)
        {
            ref var f = ref _flashes[i];
            if (frame < f.ResumeFrame || now < f.ResumeAt) continue;
            f = f.Step switch
            {
                1 => Strike(3f, thunder: true, next: 2, wait: 0.05f),
                2 => Strike(0.5f, thunder: false, next: 3, wait: 0.1f),
                3 => Strike(5f, thunder: false, next: 4, wait: 0.05f),
                4 => Strike(0.5f, thunder: false, next: 5, wait: 3f),
                _ => End(),
            };
        }
        // Ended flashes leave the table in start order, as finished routines leave the runner.
        int kept = 0;
        for (int i = 0; i < _flashCount; i++)
            if (_flashes[i].Step > 0) _flashes[kept++] = _flashes[i];
        _flashCount = kept;
    }

    // Routines stop with their behaviour, and so do the flashes.
    protected override void OnDisable() => _flashCount = 0;

    private Flash Strike(float intensity, bool thunder, int next, float wait)
    {
        if (sun is not null) sun.Intensity = intensity;
        if (thunder) thunderSound?.Play();
        return Resume(next, wait);
    }

    private Flash End()
    {
        thunderSound?.Stop();
        return default;
    }

    private static Flash Resume(int step, float seconds) =>
        new() { Step = step, ResumeAt = GameTime.TimeAsDouble + seconds, ResumeFrame = GameTime.FrameCount + 1 };
}
