using Honeypaw.Engine.Drawing;
using SkiaSharp;

namespace Honeypaw.Engine.Tests;

/// <summary>Where a picture is opaque along a run of its rows: a ground with clear margins at its sides and a clear sky above.</summary>
public class OpaqueRowsTests
{
    private const uint Clear = 0, Opaque = 0xFF806040, Half = 0x80402010;

    /// <summary>
    /// Pictures of 12 by 6 pixels drawn as rows of characters: '#' opaque, '+' half clear, '.' clear; the rectangle
    /// found, as left, top, right, bottom.
    /// </summary>
    [Theory]
    // a ground under a clear sky, with clear margins at its sides
    [InlineData(new[] { "............", "............", ".##########.", ".##########.", ".##########.", ".##########." }, 1, 2, 11, 6)]
    // a half clear pixel in a row ends the run there: the largest rectangle is below it
    [InlineData(new[] { "############", "#####+######", "############", "############", "############", "............" }, 0, 2, 12, 5)]
    // a row opaque along less than half the width breaks the run
    [InlineData(new[] { "############", "############", "#####.......", "############", "############", "############" }, 0, 3, 12, 6)]
    // rows opaque only from apart places (a wavy top) give the part they share
    [InlineData(new[] { "..##########", "..##########", "##########..", "##########..", "##########..", "##########.." }, 2, 0, 10, 6)]
    // nothing opaque, or only half clear
    [InlineData(new[] { "............", "............", "............", "............", "............", "............" }, 0, 0, 0, 0)]
    [InlineData(new[] { "++++++++++++", "++++++++++++", "++++++++++++", "++++++++++++", "++++++++++++", "++++++++++++" }, 0, 0, 0, 0)]
    public void The_opaque_rows_are_the_largest_run_opaque_across_most_of_the_picture(string[] rows, int left, int top, int right, int bottom)
    {
        var (w, h) = (rows[0].Length, rows.Length);
        // one pixel more a row, which the rows' stride skips
        var stride = w + 1;
        var pixels = new uint[stride * h];
        Array.Fill(pixels, Opaque);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                pixels[y * stride + x] = rows[y][x] switch { '#' => Opaque, '+' => Half, _ => Clear };
            }
        }
        var found = OpaqueRows.Find(pixels, w, h, stride);
        Assert.Equal(new SKRectI(left, top, right, bottom), found.IsEmpty ? SKRectI.Empty : found);
    }
}
