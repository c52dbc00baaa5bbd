namespace Chassis;

/// <summary>A text file under the resources root.</summary>
/// <param name="Name">File name without extension.</param>
/// <param name="Text">The file's contents.</param>
public sealed record TextResource(string Name, string Text);
