/*
 * Checks that a renderer drawing on the CPU is told from a GPU by its name alone, and that the
 * option asking for the name is parsed but left out of the usage text.
 */
namespace Honeypaw.Desktop.Tests;

public class OpenGlRendererTests
{
    /// <summary>
    /// "LLVM" alone settles nothing: the radeonsi and SVGA3D names hold it and count as GPUs. An
    /// empty or null name counts as not software.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa X11 swrast", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Apple Software Renderer", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("SVGA3D; build: RELEASE;  LLVM;", false)]
    [InlineData("virgl (AMD Radeon Graphics)", false)]
    [InlineData("Apple M1", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_renderer_that_draws_on_the_cpu_is_told_from_a_gpu(string? renderer, bool software) =>
        Assert.Equal(software, GlDrawTarget.IsSoftware(renderer));

    [Fact]
    public void The_question_for_the_renderer_opens_no_window_and_is_no_option_a_parent_sees()
    {
        Assert.True(DesktopOptions.Parse([OpenGlProbe.Option]).TellsRenderer);
        Assert.False(DesktopOptions.Parse([]).TellsRenderer);
        Assert.DoesNotContain(OpenGlProbe.Option, DesktopOptions.Usage);
    }
}
