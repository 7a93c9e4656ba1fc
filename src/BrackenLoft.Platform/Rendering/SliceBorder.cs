namespace BrackenLoft.Platform.Rendering;

/// <summary>
/// The border of a nine-slice picture, in the picture's pixels: the corners it marks off are drawn
/// unstretched, the edges stretch along their length and the middle both ways.
/// </summary>
public readonly record struct SliceBorder(int Left, int Top, int Right, int Bottom)
{
    public static SliceBorder Uniform(int pixels) => new(pixels, pixels, pixels, pixels);

    /// <summary>
    /// The nine parts of <paramref name="destination"/> and the parts of the picture (0..1 of its width and
    /// height) drawn into them, corners <paramref name="scale"/> canvas units per picture pixel. Where the
    /// destination is too small for two corners side by side, both shrink alike to fit. Parts of no area are
    /// left out; returns how many of <paramref name="sources"/> and <paramref name="destinations"/> were filled.
    /// </summary>
    public int Slice(int width, int height, Rect destination, float scale, Span<Rect> sources, Span<Rect> destinations)
    {
        if (width <= 0 || height <= 0 || sources.Length < 9 || destinations.Length < 9)
            return 0;
        Span<float> sourceX = stackalloc float[4];
        Span<float> sourceY = stackalloc float[4];
        Span<float> destinationX = stackalloc float[4];
        Span<float> destinationY = stackalloc float[4];
        Cuts(Left, Right, width, destination.X, destination.Width, scale, sourceX, destinationX);
        Cuts(Top, Bottom, height, destination.Y, destination.Height, scale, sourceY, destinationY);

        int count = 0;
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                float w = destinationX[column + 1] - destinationX[column];
                float h = destinationY[row + 1] - destinationY[row];
                float sw = sourceX[column + 1] - sourceX[column];
                float sh = sourceY[row + 1] - sourceY[row];
                if (w <= 0 || h <= 0 || sw <= 0 || sh <= 0)
                    continue;
                sources[count] = new Rect(sourceX[column], sourceY[row], sw, sh);
                destinations[count] = new Rect(destinationX[column], destinationY[row], w, h);
                count++;
            }
        }
        return count;
    }

    private static void Cuts(int start, int end, int pixels, float at, float length, float scale, Span<float> source, Span<float> destination)
    {
        // A border wider than the picture keeps to the picture.
        float first = Math.Clamp(start, 0, pixels), last = Math.Clamp(end, 0, pixels - (int)first);
        float near = first * scale, far = last * scale;
        if (near + far > length && near + far > 0)
        {
            float shrink = MathF.Max(0, length) / (near + far);
            near *= shrink;
            far *= shrink;
        }
        source[0] = 0;
        source[1] = first / pixels;
        source[2] = (pixels - last) / pixels;
        source[3] = 1;
        destination[0] = at;
        destination[1] = at + near;
        destination[2] = at + MathF.Max(near, length - far);
        destination[3] = at + MathF.Max(0, length);
    }
}
