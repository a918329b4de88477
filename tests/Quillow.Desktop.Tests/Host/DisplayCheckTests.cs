using Quillow.Desktop.Host;

namespace Quillow.Desktop.Tests.Host;

public class DisplayCheckTests
{
    // Strings as drivers write them; the renderer's shaders are GLSL 3.30.
    [Theory]
    [InlineData("4.60 NVIDIA", null)]
    [InlineData("4.50", null)]
    [InlineData("3.30", null)]
    [InlineData("3.3", null)]
    [InlineData("4.60 - Build 31.0.101.2111", null)]
    [InlineData("1.50", "OpenGL offers shading language 1.50 only; the renderer needs GLSL 3.30 (OpenGL 3.3)")]
    [InlineData("1.20", "OpenGL offers shading language 1.20 only; the renderer needs GLSL 3.30 (OpenGL 3.3)")]
    [InlineData("3.10", "OpenGL offers shading language 3.10 only; the renderer needs GLSL 3.30 (OpenGL 3.3)")]
    [InlineData("OpenGL ES GLSL ES 3.20", "OpenGL offers the embedded shading language only (OpenGL ES GLSL ES 3.20); the renderer needs desktop GLSL 3.30 (OpenGL 3.3)")]
    // What cannot be read is let through: a wrong refusal would stop a game that may well run.
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData("unknown", null)]
    public void TheShadingLanguage_MustBeAtLeast330(string? version, string? problem) =>
        Assert.Equal(problem, DisplayCheck.ShadingLanguageProblem(version));
}
