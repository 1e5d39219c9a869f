using Meadow.Engine.Time;

namespace Meadow.Engine.Planning;

/// <summary>
/// An action's stopwatch on the host's scaled game clock (it stands still while the game is paused).
/// <list type="table">
/// <item><term><see cref="Start"/></term><description>If not running: marks it running from now. A running timer is left alone.</description></item>
/// <item><term><see cref="Reset"/></term><description>Starts counting from now and marks it not running.</description></item>
/// <item><term><see cref="Stop"/></term><description>If running: starts counting from now and marks it not running.</description></item>
/// <item><term><see cref="Restart"/></term><description>Marks it running from now.</description></item>
/// <item><term><see cref="ElapsedTime"/></term><description>Now minus <see cref="StartTime"/>, running or not.</description></item>
/// </list>
/// </summary>
public sealed class ActionTimer
{
    private readonly GameTime _time;
    private float _startTime;
    private bool _isRunning;

    public ActionTimer(GameTime time) => _time = time;

    /// <summary>Game time in seconds when the timer was last started or reset.</summary>
    public float StartTime => _startTime;

    public bool IsRunning => _isRunning;

    public float ElapsedTime => Now - _startTime;

    public void Start()
    {
        if (_isRunning) return;
        _isRunning = true;
        _startTime = Now;
    }

    public void Reset()
    {
        _startTime = Now;
        _isRunning = false;
    }

    public void Stop()
    {
        if (!_isRunning) return;
        _startTime = Now;
        _isRunning = false;
    }

    public void Restart()
    {
        _startTime = Now;
        _isRunning = true;
    }

    private float Now => _time.Time;
}
