namespace Kelvane.Tools.SoundGen.Dsp;

/// <summary>
/// A small Schroeder/Moorer room: parallel damped combs into series all-passes. Enough to give the
/// dry synth voices some air; the delay lengths are mutually prime so the tail does not ring.
/// </summary>
public sealed class Reverb : IProcessor
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassLengths = [556, 441, 341, 225];

    private readonly double[][] _combs;
    private readonly double[] _combLow;
    private readonly int[] _combPos;
    private readonly double[][] _allPasses;
    private readonly int[] _allPassPos;
    private readonly double _feedback, _damp, _wet, _dry;

    /// <param name="room">0..1, tail length.</param>
    /// <param name="damp">0..1, how quickly the highs die in the tail.</param>
    /// <param name="wet">level of the tail added to the dry signal.</param>
    public Reverb(int rate, double room = 0.6, double damp = 0.4, double wet = 0.25, double dry = 1.0)
    {
        var scale = rate / 44100.0;
        _combs = CombLengths.Select(n => new double[Math.Max(1, (int)(n * scale))]).ToArray();
        _combLow = new double[_combs.Length];
        _combPos = new int[_combs.Length];
        _allPasses = AllPassLengths.Select(n => new double[Math.Max(1, (int)(n * scale))]).ToArray();
        _allPassPos = new int[_allPasses.Length];
        _feedback = 0.7 + 0.28 * room;
        _damp = damp;
        _wet = wet;
        _dry = dry;
    }

    public double Process(double x)
    {
        var input = x * 0.015;
        var sum = 0.0;
        for (var c = 0; c < _combs.Length; c++)
        {
            var line = _combs[c];
            var p = _combPos[c];
            var y = line[p];
            _combLow[c] = y * (1 - _damp) + _combLow[c] * _damp;
            line[p] = input + _combLow[c] * _feedback;
            _combPos[c] = (p + 1) % line.Length;
            sum += y;
        }
        for (var a = 0; a < _allPasses.Length; a++)
        {
            var line = _allPasses[a];
            var p = _allPassPos[a];
            var buffered = line[p];
            line[p] = sum + buffered * 0.5;
            _allPassPos[a] = (p + 1) % line.Length;
            sum = buffered - sum;
        }
        return x * _dry + sum * _wet * 3.0;
    }
}
