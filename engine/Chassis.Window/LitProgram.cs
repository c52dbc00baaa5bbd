using Raylib_cs;

namespace Chassis.Window;

/// <summary>A compiled lit shader with its raylib material and the locations of the uniforms the scene drawer sets.</summary>
internal sealed class LitProgram : IDisposable
{
    public readonly Shader Shader;
    public Raylib_cs.Material Material;
    public readonly int LightDir, LightColor, Ambient, Lit, Tiling, ViewPos, FogColor, FogParams, WorldUv, LightVP, ShadowParams, RimParams;

    /// <summary>Compiles the program; a uniform the shader lacks has location −1, which the device ignores.</summary>
    public LitProgram(string vertex, string fragment)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        LightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        LightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        Ambient = Raylib.GetShaderLocation(Shader, "ambient");
        Lit = Raylib.GetShaderLocation(Shader, "lit");
        Tiling = Raylib.GetShaderLocation(Shader, "tiling");
        ViewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        FogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        FogParams = Raylib.GetShaderLocation(Shader, "fogParams");
        WorldUv = Raylib.GetShaderLocation(Shader, "worldUv");
        LightVP = Raylib.GetShaderLocation(Shader, "lightVP");
        ShadowParams = Raylib.GetShaderLocation(Shader, "shadowParams");
        RimParams = Raylib.GetShaderLocation(Shader, "rimParams");
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
