/*
 * Pins the behaviour of NeuralNetwork: its shape, seeded start values, forward pass, mutation,
 * recombination, copying, ordering and text file format. Tests that depend on random values first
 * set Randomize, whose state is global, either through Seeded or directly, and then build or
 * change a network. The others overwrite weights and biases by hand so that results can be worked
 * out on paper. File tests write into a temporary folder that belongs to the test instance and is
 * removed by Dispose.
 */
using System.Text;
using Chassis;

namespace Tarvok.Tests;

public class NeuralNetworkTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so file names such as net.txt
    /// can't collide between cases.
    /// </summary>
    private readonly string m_Folder = Directory.CreateTempSubdirectory("tarvok-nn-").FullName;

    /// <summary>
    /// The recursive flag is needed because file tests leave their files behind, and a
    /// non-recursive delete throws on a folder that isn't empty.
    /// </summary>
    public void Dispose() => Directory.Delete(m_Folder, true);

    /// <summary>
    /// The seed must be set before the constructor runs, since the constructor draws the biases and
    /// weights. Without layers the network is 2-3-1, the shape on which the literal counts in the
    /// tests rest.
    /// </summary>
    private static NeuralNetwork Seeded(int seed, ActivationType type = ActivationType.Tanh, params int[] layers)
    {
        Randomize.SetSeed(seed);
        return new NeuralNetwork(layers.Length == 0 ? [2, 3, 1] : layers, type);
    }

    [Fact]
    public void ShapeOfATwoThreeOneNetwork()
    {
        NeuralNetwork net = Seeded(1);
        // The input layer has no biases, so three layers give two bias rows. Weights are indexed
        // by layer, target neuron and source neuron: 3 × 2 + 1 × 3 = 9.
        Assert.Equal(new[] { 3, 1 }, net.biases.Select(b => b.Length));
        Assert.Equal(9, net.weights.Sum(layer => layer.Sum(row => row.Length)));
        Assert.Equal(new[] { 2, 3, 1 }, net.neurons.Select(n => n.Length));
        Assert.All(net.weights.SelectMany(l => l).SelectMany(r => r), w => Assert.InRange(w, -0.5f, 0.5f));
    }

    [Fact]
    public void SameSeedGivesTheSameNetworkAndBiasesAreDrawnFirst()
    {
        NeuralNetwork a = Seeded(5);
        NeuralNetwork b = Seeded(5);
        Assert.Equal(a.biases, b.biases);
        Assert.Equal(a.weights, b.weights);

        // Replaying the seed and taking one draw proves the order: if weights were drawn first,
        // the first draw would land in a weight and saved seeds would produce other networks.
        Randomize.SetSeed(5);
        float firstDraw = Randomize.Range(-0.5f, 0.5f);
        Assert.Equal(firstDraw, a.biases[0][0]);
    }

    [Fact]
    public void FeedForwardReusesTheOutputArray()
    {
        NeuralNetwork net = Seeded(2);
        float[] first = net.FeedForward([0.1f, 0.2f]);
        // The number has to be copied out, because the second call overwrites the array that first
        // still refers to.
        float kept = first[0];
        float[] second = net.FeedForward([0.9f, -0.7f]);
        Assert.Same(first, second);
        Assert.NotEqual(kept, first[0]);
        // More inputs than input neurons fail, while fewer are accepted.
        Assert.Throws<IndexOutOfRangeException>(() => net.FeedForward([1f, 2f, 3f]));
    }

    [Fact]
    public void FeedForwardComputesWeightedSumsPlusBias()
    {
        var net = new NeuralNetwork([2, 1], ActivationType.ReLU);
        net.weights[0][0] = [2f, -1f];
        net.biases[0][0] = 0.5f;
        // 2 × 3 − 1 × 1 + 0.5 = 5.5, which ReLU passes through. The next call gives 0 − 5 + 0.5 =
        // −4.5, which ReLU cuts to 0.
        Assert.Equal(2f * 3f - 1f * 1f + 0.5f, net.FeedForward([3f, 1f])[0]);
        Assert.Equal(0f, net.FeedForward([0f, 5f])[0]);
        // Inputs not given keep their last values.
        net.FeedForward([1f]);
        // The 5 comes from the second call; the one-element input replaced only the first neuron.
        Assert.Equal(new[] { 1f, 5f }, net.neurons[0]);
    }

    [Fact]
    public void MutationWithChanceZeroStillChangesOnAZeroDraw()
    {
        var net = new NeuralNetwork([1, 1], ActivationType.Tanh);
        net.weights[0][0][0] = 0.25f;
        // With s0 = 0 the engine's next draw is the top bits of s3 ^ (s3 >> 19): zero here.
        Randomize.state = new RandomState(0, 1, 1, 0);
        // A draw equal to the chance counts as a hit, so chance 0 can still mutate. Only a
        // negative chance, used below, rules a change out.
        net.MutateWeights(0f, 1f);
        Assert.NotEqual(0.25f, net.weights[0][0][0]);

        Randomize.SetSeed(3);
        float before = net.weights[0][0][0];
        net.MutateWeights(-1f, 1f);
        Assert.Equal(before, net.weights[0][0][0]);

        NeuralNetwork all = Seeded(4);
        var copy = new NeuralNetwork(all);
        all.MutateBiases(1f, 0.1f);
        Assert.All(Enumerable.Range(0, 3), j => Assert.NotEqual(copy.biases[0][j], all.biases[0][j]));
    }

    [Fact]
    public void RecombineWithChanceOneExchangesAllBiases()
    {
        NeuralNetwork a = Seeded(10);
        NeuralNetwork b = Seeded(11);
        // Recombination changes both networks in place, so the rows are cloned first; keeping
        // references would compare the arrays with themselves.
        float[][] aBefore = a.biases.Select(x => (float[])x.Clone()).ToArray();
        float[][] bBefore = b.biases.Select(x => (float[])x.Clone()).ToArray();
        a.RecombineBiases(1f, b);
        Assert.Equal(bBefore, a.biases);
        Assert.Equal(aBefore, b.biases);

        float[][][] aWeights = a.weights.Select(l => l.Select(r => (float[])r.Clone()).ToArray()).ToArray();
        a.RecombineWeights(-1f, b);
        Assert.Equal(aWeights, a.weights);
    }

    [Fact]
    public void CopiesShareNoArrays()
    {
        NeuralNetwork a = Seeded(12, ActivationType.Sigmoid);
        a.efficiency = 3f;
        var b = new NeuralNetwork(a);
        Assert.Equal(a.weights, b.weights);
        // Equal contents alone would also hold for shared arrays, so identity is checked down to
        // the innermost row.
        Assert.NotSame(a.weights[0][0], b.weights[0][0]);
        Assert.NotSame(a.layers, b.layers);
        Assert.Equal(3f, b.efficiency);
        Assert.Equal(ActivationType.Sigmoid, b.activationType);
        b.weights[0][0][0] = 42f;
        Assert.NotEqual(42f, a.weights[0][0][0]);
    }

    [Fact]
    public void SortingOrdersByEfficiencyLowestFirst()
    {
        var nets = new[] { 3f, 1f, 2f }.Select(e => new NeuralNetwork([1, 1], ActivationType.ReLU) { efficiency = e }).ToList();
        nets.Sort();
        Assert.Equal(new[] { 1f, 2f, 3f }, nets.Select(n => n.efficiency));
        Assert.Equal(1, nets[0].CompareTo(null));
        // NaN compares as equal to 1 here, unlike float.CompareTo, which puts NaN below other
        // numbers.
        Assert.Equal(0, new NeuralNetwork([1, 1], ActivationType.ReLU) { efficiency = float.NaN }.CompareTo(nets[0]));
    }

    [Fact]
    public void FileHasTwelveLinesAndRoundsToSevenSignificantDigits()
    {
        // German formatting writes a decimal comma, so the points expected below show that the
        // file format doesn't follow the current culture.
        using var culture = new CultureScope("de-DE");
        NeuralNetwork net = Seeded(20, ActivationType.LeakyReLU);
        net.weights[0][0][0] = 0.123456789f;
        net.weights[1][0][2] = 12345678f;
        net.biases[0][1] = 0.00001f;
        net.efficiency = 2.5f;
        net.FeedForward([0.5f, -0.25f]);
        string path = Path.Combine(m_Folder, "net.txt");
        net.Save(path);

        byte[] bytes = File.ReadAllBytes(path);
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF }, bytes[..3]);
        string[] lines = File.ReadAllLines(path);
        // For 2-3-1: one line of layer sizes, three of neuron values, two of biases, four of
        // weight rows (3 + 1), then the activation name and the efficiency.
        Assert.Equal(12, lines.Length);
        Assert.Equal("2 3 1", lines[0]);
        Assert.Equal("0.5 -0.25", lines[1]);
        Assert.Contains("1E-05", lines[4].Split(' '));
        Assert.StartsWith("0.1234568 ", lines[6]);
        Assert.EndsWith(" 1.234568E+07", lines[9]);
        Assert.Equal("LeakyReLU", lines[10]);
        Assert.Equal("2.5", lines[11]);

        var loaded = new NeuralNetwork(path);
        Assert.Equal(new[] { 2, 3, 1 }, loaded.layers);
        Assert.Equal(0.1234568f, loaded.weights[0][0][0]);
        Assert.Equal(12345680f, loaded.weights[1][0][2]);
        Assert.Equal(ActivationType.LeakyReLU, loaded.activationType);
        Assert.Equal(2.5f, loaded.efficiency);
        float expected = net.FeedForward([0.3f, 0.1f])[0];
        // Rounding to seven digits shifts the loaded weights slightly, so the outputs are compared
        // with a tolerance relative to the expected value.
        Assert.InRange(MathF.Abs(loaded.FeedForward([0.3f, 0.1f])[0] - expected), 0f, MathF.Abs(expected) * 1e-5f);
        Assert.Equal("de-DE", System.Globalization.CultureInfo.CurrentCulture.Name);
    }

    [Fact]
    public void LoadAcceptsAFileWithoutByteOrderMark()
    {
        string path = Path.Combine(m_Folder, "plain.txt");
        File.WriteAllText(path, "1 1\n0\n0\n0.5\n2\nReLU\n0\n", new UTF8Encoding(false));
        var net = new NeuralNetwork(path);
        // Weight 2 × input 1 + bias 0.5 = 2.5.
        Assert.Equal(2.5f, net.FeedForward([1f])[0]);
    }

    /// <summary>
    /// The cases are a wrongly cased activation name, a weight row with a doubled space and an
    /// extra number, a decimal comma, and a file that ends after the biases. The comma would be
    /// valid under the German culture set in the test.
    /// </summary>
    [Theory]
    [InlineData("1 1\n0\n0\n0.5\n2\nrelu\n0\n")]
    [InlineData("1 1\n0\n0\n0.5\n2  1\nReLU\n0\n")]
    [InlineData("1 1\n0\n0\n0,5\n2\nReLU\n0\n")]
    [InlineData("1 1\n0\n0\n0.5\n")]
    public void MalformedFilesFailAndLeaveTheCultureAlone(string text)
    {
        using var culture = new CultureScope("de-DE");
        string path = Path.Combine(m_Folder, "bad.txt");
        File.WriteAllText(path, text);
        Assert.ThrowsAny<Exception>(() => new NeuralNetwork(path));
        // The culture must be intact even when the constructor leaves by an exception.
        Assert.Equal("de-DE", System.Globalization.CultureInfo.CurrentCulture.Name);
    }
}
