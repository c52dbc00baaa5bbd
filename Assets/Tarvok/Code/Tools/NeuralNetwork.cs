using System.Globalization;
using System.Text;

namespace Tarvok;

/// <summary>
/// A fully connected feed-forward network for evolutionary training: random construction, mutation,
/// recombination, ordering by <see cref="efficiency"/>, and a plain text file. Not thread-safe.
/// </summary>
public sealed class NeuralNetwork : IComparable<NeuralNetwork>
{
    /// <summary>Neurons per layer; layer 0 is the input.</summary>
    public int[] layers = [];

    /// <summary>Activations of the last feed-forward, per layer.</summary>
    public float[][] neurons = [];

    /// <summary>biases[i][j]: bias of neuron j of layer i + 1.</summary>
    public float[][] biases = [];

    /// <summary>weights[i][j][k]: from neuron k of layer i to neuron j of layer i + 1.</summary>
    public float[][][] weights = [];

    /// <summary>Which activation function is used.</summary>
    public ActivationType activationType;

    /// <summary>The activation function of <see cref="activationType"/>.</summary>
    public Func<float, float>? activate;

    /// <summary>Fitness set by the trainer; orders networks.</summary>
    public float efficiency;

    /// <summary>A network with biases, then weights, each drawn in index order from [-0.5, 0.5].</summary>
    public NeuralNetwork(int[] layers, ActivationType activationType)
    {
        this.layers = (int[])layers.Clone();
        int count = this.layers.Length;
        neurons = new float[count][];
        for (int i = 0; i < count; i++)
            neurons[i] = new float[this.layers[i]];
        biases = new float[count - 1][];
        for (int i = 0; i < count - 1; i++)
        {
            biases[i] = new float[this.layers[i + 1]];
            for (int j = 0; j < biases[i].Length; j++)
                biases[i][j] = Randomize.Range(-0.5f, 0.5f);
        }
        weights = new float[count - 1][][];
        for (int i = 0; i < count - 1; i++)
        {
            weights[i] = new float[this.layers[i + 1]][];
            for (int j = 0; j < weights[i].Length; j++)
            {
                weights[i][j] = new float[this.layers[i]];
                for (int k = 0; k < weights[i][j].Length; k++)
                    weights[i][j][k] = Randomize.Range(-0.5f, 0.5f);
            }
        }
        SetActivation(activationType);
    }

    /// <summary>A deep copy of <paramref name="other"/>.</summary>
    public NeuralNetwork(NeuralNetwork other) => other.CopyTo(this);

    /// <summary>A network read from a file written by <see cref="Save"/>.</summary>
    public NeuralNetwork(string path) => Load(path);

    /// <summary>Runs the network; returns the output layer's own array, which the next call overwrites.</summary>
    public float[] FeedForward(float[] inputs)
    {
        for (int i = 0; i < inputs.Length; i++)
            neurons[0][i] = inputs[i];
        for (int i = 1; i < layers.Length; i++)
        {
            float[] previous = neurons[i - 1];
            for (int j = 0; j < neurons[i].Length; j++)
            {
                float[] row = weights[i - 1][j];
                float sum = 0f;
                for (int k = 0; k < previous.Length; k++)
                    sum += row[k] * previous[k];
                neurons[i][j] = activate!(sum + biases[i - 1][j]);
            }
        }
        return neurons[^1];
    }

    /// <summary>Each bias, with probability <paramref name="chance"/>, moves by a random amount in [-intensity, intensity].</summary>
    public void MutateBiases(float chance, float intensity)
    {
        foreach (float[] layer in biases)
            Mutate(layer, chance, intensity);
    }

    /// <summary>Each weight, with probability <paramref name="chance"/>, moves by a random amount in [-intensity, intensity].</summary>
    public void MutateWeights(float chance, float intensity)
    {
        foreach (float[][] layer in weights)
            foreach (float[] row in layer)
                Mutate(row, chance, intensity);
    }

    /// <summary>Each bias, with probability <paramref name="chance"/>, is exchanged with <paramref name="other"/>'s.</summary>
    public void RecombineBiases(float chance, NeuralNetwork other)
    {
        for (int i = 0; i < biases.Length; i++)
            Exchange(biases[i], other.biases[i], chance);
    }

    /// <summary>Each weight, with probability <paramref name="chance"/>, is exchanged with <paramref name="other"/>'s.</summary>
    public void RecombineWeights(float chance, NeuralNetwork other)
    {
        for (int i = 0; i < weights.Length; i++)
            for (int j = 0; j < weights[i].Length; j++)
                Exchange(weights[i][j], other.weights[i][j], chance);
    }

    /// <summary>Makes <paramref name="other"/> a deep copy of this network.</summary>
    public void CopyTo(NeuralNetwork other)
    {
        other.layers = (int[])layers.Clone();
        other.neurons = Array.ConvertAll(neurons, l => (float[])l.Clone());
        other.biases = Array.ConvertAll(biases, l => (float[])l.Clone());
        other.weights = Array.ConvertAll(weights, l => Array.ConvertAll(l, r => (float[])r.Clone()));
        other.activationType = activationType;
        other.activate = activate;
        other.efficiency = efficiency;
    }

    /// <summary>By efficiency: 1 when greater or when other is null, -1 when smaller, 0 when equal or not a number.</summary>
    public int CompareTo(NeuralNetwork? other)
    {
        if (other == null)
            return 1;
        if (efficiency > other.efficiency)
            return 1;
        if (efficiency < other.efficiency)
            return -1;
        return 0;
    }

    /// <summary>
    /// Writes the network as UTF-8 text with a byte-order mark: layer sizes, activations, biases, weight rows,
    /// activation name and efficiency, one item per line, numbers culture-neutral with 7 significant digits.
    /// </summary>
    public void Save(string path)
    {
        var lines = new List<string> { string.Join(" ", Array.ConvertAll(layers, n => n.ToString(CultureInfo.InvariantCulture))) };
        lines.AddRange(neurons.Select(FloatLine));
        lines.AddRange(biases.Select(FloatLine));
        foreach (float[][] layer in weights)
            lines.AddRange(layer.Select(FloatLine));
        lines.Add(activationType.ToString());
        lines.Add(FormatFloat(efficiency));
        File.WriteAllLines(path, lines, new UTF8Encoding(true));
    }

    /// <summary>Replaces this network with the file's contents. A malformed file throws the parser's or the array's error.</summary>
    public void Load(string path)
    {
        string[] lines = File.ReadAllLines(path, Encoding.UTF8);
        int line = 0;
        layers = Array.ConvertAll(lines[line++].Split(' '), f => int.Parse(f, NumberStyles.Integer, CultureInfo.InvariantCulture));
        int count = layers.Length;
        neurons = new float[count][];
        for (int i = 0; i < count; i++)
            neurons[i] = ParseFloats(lines[line++]);
        biases = new float[count - 1][];
        for (int i = 0; i < count - 1; i++)
            biases[i] = ParseFloats(lines[line++]);
        weights = new float[count - 1][][];
        for (int i = 0; i < count - 1; i++)
        {
            weights[i] = new float[layers[i + 1]][];
            for (int j = 0; j < weights[i].Length; j++)
                weights[i][j] = ParseFloats(lines[line++]);
        }
        SetActivation(Tools.GetEnumByName<ActivationType>(lines[line++]));
        efficiency = ParseFloat(lines[line]);
    }

    private void SetActivation(ActivationType type)
    {
        activationType = type;
        activate = type switch
        {
            ActivationType.Tanh => Tools.Tanh,
            ActivationType.Sigmoid => Tools.Sigmoid,
            ActivationType.ReLU => Tools.ReLU,
            ActivationType.LeakyReLU => Tools.LeakyReLU,
            _ => null,
        };
    }

    private static void Mutate(float[] values, float chance, float intensity)
    {
        for (int i = 0; i < values.Length; i++)
            if (chance >= Randomize.value01)
                values[i] += Randomize.Range(-intensity, intensity);
    }

    private static void Exchange(float[] mine, float[] theirs, float chance)
    {
        for (int i = 0; i < mine.Length; i++)
            if (chance >= Randomize.value01)
                (mine[i], theirs[i]) = (theirs[i], mine[i]);
    }

    private static string FormatFloat(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    private static string FloatLine(float[] values) => string.Join(" ", Array.ConvertAll(values, FormatFloat));

    private static float ParseFloat(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static float[] ParseFloats(string line) => Array.ConvertAll(line.Split(' '), ParseFloat);
}
