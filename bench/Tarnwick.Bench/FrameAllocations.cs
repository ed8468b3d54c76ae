using System.Globalization;
using System.Text;

namespace Tarnwick.Bench;

/// <summary>
/// The bytes allocated in each frame of repeated play-throughs, kept apart for the frames with a shot, the
/// frames without and the frames just after a blast, so that a report says where the allocations come from.
/// </summary>
internal sealed class FrameAllocations
{
    /// <summary>Frames from the blast on that count as its aftermath: debris, effects and ragdolls coming in.</summary>
    public const int BlastFrames = 4;

    private readonly long[] _bytesAt;
    private readonly int _blastFrame;
    private long _shotBytes, _quietBytes, _blastBytes;
    private int _shotFrames, _quietFrames, _blastFrameCount, _quietFramesAllocating;

    public FrameAllocations(int framesPerPlay, int blastFrame)
    {
        _bytesAt = new long[framesPerPlay];
        _blastFrame = blastFrame;
    }

    public int Frames => _shotFrames + _quietFrames + _blastFrameCount;

    public void Add(int frame, long bytes, bool shot)
    {
        _bytesAt[frame] += bytes;
        if (frame >= _blastFrame && frame < _blastFrame + BlastFrames)
        {
            _blastBytes += bytes;
            _blastFrameCount++;
        }
        else if (shot)
        {
            _shotBytes += bytes;
            _shotFrames++;
        }
        else
        {
            _quietBytes += bytes;
            _quietFrames++;
            if (bytes > 0) _quietFramesAllocating++;
        }
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        CultureInfo c = CultureInfo.InvariantCulture;
        text.Append(c, $"allocated over {Frames} frames: {Total()} B, {Mean(Total(), Frames)} B a frame; ");
        text.Append(c, $"{_shotFrames} frames with a shot: {Mean(_shotBytes, _shotFrames)} B each; ");
        text.Append(c, $"{_quietFrames} frames without: {Mean(_quietBytes, _quietFrames)} B each ({_quietFramesAllocating} of them allocating); ");
        text.Append(c, $"blast frames {_blastFrame} to {_blastFrame + BlastFrames - 1}: {Mean(_blastBytes, _blastFrameCount)} B each, by frame");
        for (int i = _blastFrame; i < _blastFrame + BlastFrames && i < _bytesAt.Length; i++) text.Append(c, $" {_bytesAt[i]}");
        return text.Append(" B summed over the plays").ToString();
    }

    private long Total() => _shotBytes + _quietBytes + _blastBytes;

    private static long Mean(long bytes, int frames) => frames == 0 ? 0 : bytes / frames;
}
