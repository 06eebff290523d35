/*
 * Checks the PNG encoder by a round trip through a decoder, with and without alpha, and checks
 * that a pixel buffer of the wrong length is refused.
 */
using Art.Formats;
using Tests.Shared.Images;

namespace Art.Tests;

public sealed class PngWriterTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Decodes_back_to_the_pixels_it_was_given(bool withAlpha)
    {
        // Rows of noise, flat colour and ramps, so that every row filter gets picked somewhere.
        const int width = 37, height = 23;
        var channels = withAlpha ? 4 : 3;
        var pixels = new byte[width * height * channels];
        // The fixed seed gives the same noise on each run, so a failure can be repeated.
        var random = new Random(5);
        for (var y = 0; y < height; y++)
        {
            // x counts bytes, not pixels. The cast wraps the ramp: in row 2, x = 40 gives 282,
            // stored as 26.
            for (var x = 0; x < width * channels; x++)
                pixels[y * width * channels + x] = (byte)((y % 3) switch { 0 => random.Next(256), 1 => 200, _ => x * 7 + y });
        }

        var image = PngImage.Decode(PngWriter.Encode(width, height, withAlpha, pixels), "encoded");

        Assert.Equal((width, height, channels), (image.Width, image.Height, image.Channels));
        Assert.Equal(pixels, image.Pixels.ToArray());
    }

    [Fact]
    public void Refuses_pixels_of_the_wrong_length() =>
        Assert.Throws<ArgumentException>(() => PngWriter.Encode(4, 4, withAlpha: true, new byte[4 * 4 * 3]));
}
