/*
 * Compiles a fragment shader once and lends it to the caller while the finished picture is drawn.
 * Begin loads the wave's current values into the uniforms and switches the shader on, the caller
 * then draws the picture, and End switches it off, so End belongs only after a Begin that returned
 * true. If the shader did not compile, Valid stays false, Begin refuses every time and Dispose has
 * nothing to unload.
 */
using System.Numerics;
using Platform.Rendering;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>The ripple drawn over the finished picture: texture lookups pushed outward across a moving ring.</summary>
internal sealed class ShockWaveShader : IDisposable
{
    /// <summary>
    /// Multiplying d.x by aspect measures distance in picture heights, so the ring is round on a
    /// wide picture; off.x is divided by it again to return to texture coordinates. The shift is
    /// zero at x = -1, 0 and 1, so the ripple joins the still picture without a seam. The dist test
    /// avoids dividing by zero at the centre.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 center;     // texture coordinates, y up
        uniform float radius;    // picture heights
        uniform float amplitude; // picture heights
        uniform float waveSize;  // picture heights
        uniform float aspect;    // width / height
        void main()
        {
            vec2 uv = fragTexCoord;
            vec2 d = uv - center;
            d.x *= aspect;
            float dist = length(d);
            float x = (dist - radius) / waveSize;
            if (amplitude != 0.0 && abs(x) < 1.0 && dist > 1e-5)
            {
                float k = 1.0 - x * x;
                vec2 off = (d / dist) * amplitude * k * k * sin(x * 3.14159265);
                off.x /= aspect;
                uv -= off;
            }
            finalColor = texture(texture0, uv) * colDiffuse * fragColor;
        }
        """;

    private readonly Shader _shader;
    private readonly int _center, _radius, _amplitude, _waveSize, _aspect;

    public ShockWaveShader()
    {
        // A null vertex source makes raylib use its default vertex shader, which supplies
        // fragTexCoord and fragColor.
        _shader = Raylib.LoadShaderFromMemory(null!, Fragment);
        // After a failed compile raylib can hand back its default shader, which counts as valid,
        // so the id is compared too.
        Valid = Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!Valid)
        {
            Log.Warning("Renderer: shock-wave shader not available; the ripple is skipped");
            return;
        }
        _center = Raylib.GetShaderLocation(_shader, "center");
        _radius = Raylib.GetShaderLocation(_shader, "radius");
        _amplitude = Raylib.GetShaderLocation(_shader, "amplitude");
        _waveSize = Raylib.GetShaderLocation(_shader, "waveSize");
        _aspect = Raylib.GetShaderLocation(_shader, "aspect");
    }

    public bool Valid { get; }

    /// <summary>Starts drawing through the ripple of <paramref name="wave"/>; false when there is nothing to do.</summary>
    public bool Begin(ShockWave wave, int pictureWidth, int pictureHeight)
    {
        if (!Valid || !wave.IsPlaying || wave.Amplitude == 0f) return false;
        Raylib.SetShaderValue(_shader, _center, new Vector2(wave.Center.X / pictureWidth, wave.Center.Y / pictureHeight), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _radius, wave.Radius, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _amplitude, wave.Amplitude, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _waveSize, wave.WaveSize, ShaderUniformDataType.Float);
        // The cast matters: in whole numbers 1920 / 1080 would give 1.
        Raylib.SetShaderValue(_shader, _aspect, pictureWidth / (float)pictureHeight, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(_shader);
        return true;
    }

    public void End() => Raylib.EndShaderMode();

    public void Dispose()
    {
        if (Valid) Raylib.UnloadShader(_shader);
    }
}
