namespace Inkcart.Tools.SoundSynth;

/// <summary>
/// A small Schroeder room (four damped combs into two all-passes): enough air for the music and
/// the stingers without a convolution.
/// </summary>
internal sealed class Reverb
{
    // Comb and all-pass lengths in samples at 22050 Hz (mutually prime, about 25-36 ms).
    private static readonly int[] CombLengths = [557, 593, 641, 677];
    private static readonly int[] AllPassLengths = [277, 113];
    private const double AllPassGain = 0.5;

    private readonly double[][] _combs = CombLengths.Select(n => new double[n]).ToArray();
    private readonly int[] _combPos = new int[CombLengths.Length];
    private readonly double[] _combLow = new double[CombLengths.Length];
    private readonly double[][] _allPasses = AllPassLengths.Select(n => new double[n]).ToArray();
    private readonly int[] _allPassPos = new int[AllPassLengths.Length];
    private readonly double _feedback;
    private readonly double _damp;

    /// <param name="size">0..1: longer tail for larger values (comb feedback 0.7..0.9).</param>
    /// <param name="damp">0..1: how much the tail darkens.</param>
    public Reverb(double size, double damp)
    {
        _feedback = 0.7 + 0.2 * Math.Clamp(size, 0, 1);
        _damp = Math.Clamp(damp, 0, 1);
    }

    /// <summary>One sample in, the wet signal out.</summary>
    public double Process(double x)
    {
        double input = x * 0.25;
        double sum = 0;
        for (int i = 0; i < _combs.Length; i++)
        {
            double[] buf = _combs[i];
            double y = buf[_combPos[i]];
            _combLow[i] = y * (1 - _damp) + _combLow[i] * _damp;
            buf[_combPos[i]] = input + _combLow[i] * _feedback;
            _combPos[i] = (_combPos[i] + 1) % buf.Length;
            sum += y;
        }
        for (int i = 0; i < _allPasses.Length; i++)
        {
            double[] buf = _allPasses[i];
            double delayed = buf[_allPassPos[i]];
            double y = delayed - AllPassGain * sum;
            buf[_allPassPos[i]] = sum + AllPassGain * y;
            _allPassPos[i] = (_allPassPos[i] + 1) % buf.Length;
            sum = y;
        }
        return sum;
    }
}
