namespace Tarvok;

/// <summary>Activation function of a <see cref="NeuralNetwork"/>.</summary>
public enum ActivationType
{
    /// <summary>Hyperbolic tangent.</summary>
    Tanh = 0,

    /// <summary>Logistic function.</summary>
    Sigmoid = 1,

    /// <summary>Rectified linear unit.</summary>
    ReLU = 2,

    /// <summary>Rectified linear unit with slope 0.01 below zero.</summary>
    LeakyReLU = 3,
}
