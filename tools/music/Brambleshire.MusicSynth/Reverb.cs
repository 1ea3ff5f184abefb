namespace Brambleshire.MusicSynth;

/// <summary>
/// A small room reverb (four damped feedback combs into two all-passes) that treats its input as a
/// loop: it runs over the loop twice and keeps the second pass, so the sound at the loop's start holds
/// the echoes of its end.
/// </summary>
public static class Reverb
{
    // Delay lengths at 44.1 kHz, spread so that their echoes do not line up.
    private static readonly int[] CombLengths = [1557, 1617, 1491, 1422];
    private static readonly int[] AllPassLengths = [556, 441];
    private const double Feedback = 0.84, Damping = 0.25, AllPassGain = 0.5;

    public static float[] Loop(float[] input, int sampleRate)
    {
        double scale = sampleRate / 44100.0;
        var combs = CombLengths.Select(l => new double[Math.Max(1, (int)(l * scale))]).ToArray();
        var combIndex = new int[combs.Length];
        var combFilter = new double[combs.Length];
        var allPasses = AllPassLengths.Select(l => new double[Math.Max(1, (int)(l * scale))]).ToArray();
        var allPassIndex = new int[allPasses.Length];
        var output = new float[input.Length];

        for (int pass = 0; pass < 2; pass++)
            for (int n = 0; n < input.Length; n++)
            {
                double x = input[n] * 0.25, sum = 0;
                for (int c = 0; c < combs.Length; c++)
                {
                    var line = combs[c];
                    double delayed = line[combIndex[c]];
                    combFilter[c] = delayed * (1 - Damping) + combFilter[c] * Damping;
                    line[combIndex[c]] = x + combFilter[c] * Feedback;
                    combIndex[c] = (combIndex[c] + 1) % line.Length;
                    sum += delayed;
                }
                for (int a = 0; a < allPasses.Length; a++)
                {
                    var line = allPasses[a];
                    double delayed = line[allPassIndex[a]];
                    line[allPassIndex[a]] = sum + delayed * AllPassGain;
                    sum = delayed - sum;
                    allPassIndex[a] = (allPassIndex[a] + 1) % line.Length;
                }
                if (pass == 1) output[n] = (float)sum;
            }
        return output;
    }
}
