/*
 * Compiles a vertex and fragment source pair and sends values to its uniforms. Callers get a
 * location from Loc, bind the program with Use, then pass the location to a Set overload. Set is
 * static and writes to whichever program is bound, so Use has to come first.
 */
using System.Numerics;
using Raylib_cs;

namespace Sundown.Platform.Raylib;

/// <summary>A compiled GLSL program with its uniform locations looked up once by name.</summary>
internal sealed unsafe class GlProgram : IDisposable
{
    private readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);

    public GlProgram(string vertex, string fragment)
    {
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertex, fragment);
        // Raylib falls back to its default shader when compilation fails, so a nonzero id alone
        // does not prove success.
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("a scene shader failed to compile (see the GL log above)");
    }

    public Shader Shader { get; }

    public uint Id => Shader.Id;

    public int Loc(string name)
    {
        // A missing uniform's -1 is cached too, so its name is not looked up again.
        if (!locations.TryGetValue(name, out var loc))
        {
            loc = Raylib_cs.Raylib.GetShaderLocation(Shader, name);
            locations[name] = loc;
        }
        return loc;
    }

    public void Use() => Rlgl.EnableShader(Shader.Id);

    /// <summary>
    /// A negative location is skipped, so callers can set uniforms that a shader variant lacks.
    /// </summary>
    public static void Set(int loc, float v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1);
    }

    public static void Set(int loc, int v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1);
    }

    public static void Set(int loc, Vector2 v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec2, 1);
    }

    public static void Set(int loc, Vector3 v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
    }

    public static void Set(int loc, Vector4 v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1);
    }

    public static void Set(int loc, Matrix4x4 m)
    {
        if (loc >= 0) Rlgl.SetUniformMatrix(loc, m);
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);
}
