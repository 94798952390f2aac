/*
 * Checks the generated textures pixel by pixel: that they repeat for equal arguments, tile where
 * they should, and show the right pattern. Two dictionaries map a name to a maker, and the
 * theories pass only names, which Make or a direct lookup turns into textures. Tiling is judged by
 * comparing the step across the seam with the steps between neighbours inside the image. Arrow
 * direction is judged by the alpha-weighted centre of the ink in one row or column. Row numbers
 * grow upwards, along v.
 */
using CarCarrier.Platform;
using CarCarrier.Platform.Tests.Core;

namespace CarCarrier.Platform.Tests.Rendering;

public class TextureFactoryTests
{
    /// <summary>
    /// These makers take a seed, and the theories call them with several. A name added here joins
    /// both the repeat test and the test that another seed changes the pixels.
    /// </summary>
    static readonly Dictionary<string, Func<int, Texture2D>> seeded = new()
    {
        ["asphalt"] = seed => TextureFactory.Asphalt(128, seed),
        ["road markings"] = seed => TextureFactory.RoadMarkings(128, 128, 2, seed),
        ["track tread"] = seed => TextureFactory.TrackTread(64, 128, 4, seed),
        ["grass"] = seed => TextureFactory.Grass(128, seed),
        ["dirt"] = seed => TextureFactory.Dirt(128, seed),
    };

    /// <summary>
    /// These makers take no seed, so they join the repeat test but not the seed test.
    /// </summary>
    static readonly Dictionary<string, Func<Texture2D>> unseeded = new()
    {
        ["checker"] = () => TextureFactory.Checker(64, 8),
        ["arrow strip"] = () => TextureFactory.ArrowStrip(64, 128, 2),
        ["gradient"] = () => TextureFactory.VerticalGradient(Color.blue, Color.white, 64),
        ["soft dot"] = () => TextureFactory.SoftDot(32),
    };

    public static TheoryData<string> Seeded() => [.. seeded.Keys];

    public static TheoryData<string> Every() => [.. seeded.Keys, .. unseeded.Keys];

    /// <summary>
    /// Looks among the seeded makers first and uses seed 7 there; a name in neither dictionary
    /// throws. Each call builds a new texture, so comparing two results is a real test of
    /// repeatability.
    /// </summary>
    static Texture2D Make(string name) => seeded.TryGetValue(name, out var withSeed) ? withSeed(7) : unseeded[name]();

    [Theory]
    [MemberData(nameof(Every))]
    public void The_same_arguments_give_the_same_pixels(string texture)
    {
        var first = Make(texture).GetPixels().ToArray();
        var second = Make(texture).GetPixels().ToArray();
        Assert.Equal(first, second);
        // Not one flat colour: something was drawn.
        Assert.True(first.Distinct().Count() > 1);
    }

    [Theory]
    [MemberData(nameof(Seeded))]
    public void Another_seed_gives_other_pixels(string texture)
    {
        // The same maker and size are used with seeds 1 and 2, so the seed alone can account for a
        // difference.
        var a = seeded[texture](1).GetPixels().ToArray();
        var b = seeded[texture](2).GetPixels().ToArray();
        Assert.NotEqual(a, b);
    }

    // ---- tiling: across the seam the image changes no more than between any two neighbouring columns inside ----

    static double ColumnStep(Texture2D t, int x0, int x1)
    {
        // Averages the difference over the rows, so the result does not depend on the height and
        // one odd pixel weighs little.
        double sum = 0;
        for (int y = 0; y < t.height; y++) sum += Difference(t.GetPixel(x0, y), t.GetPixel(x1, y));
        return sum / t.height;
    }

    static double RowStep(Texture2D t, int y0, int y1)
    {
        // The same measure for two rows, averaged over the width.
        double sum = 0;
        for (int x = 0; x < t.width; x++) sum += Difference(t.GetPixel(x, y0), t.GetPixel(x, y1));
        return sum / t.width;
    }

    /// <summary>
    /// Absolute values keep a rise in one channel from cancelling a fall in another: red up 10 and
    /// blue down 10 count as 20, not 0.
    /// </summary>
    static int Difference(Color32 a, Color32 b) => Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b) + Math.Abs(a.a - b.a);

    /// <summary>
    /// The limit comes from the texture itself, so a coarse pattern may have a larger seam than a
    /// smooth one. Equality must pass: a checker of 8 squares changes colour at the seam exactly as
    /// strongly as at its inner edges.
    /// </summary>
    static bool TilesAcross(Texture2D t)
    {
        double seam = ColumnStep(t, t.width - 1, 0);
        double largestInside = Enumerable.Range(0, t.width - 1).Max(x => ColumnStep(t, x, x + 1));
        return seam <= largestInside;
    }

    /// <summary>
    /// The same test between the top row and row 0, for textures that repeat along v.
    /// </summary>
    static bool TilesAlong(Texture2D t)
    {
        double seam = RowStep(t, t.height - 1, 0);
        double largestInside = Enumerable.Range(0, t.height - 1).Max(y => RowStep(t, y, y + 1));
        return seam <= largestInside;
    }

    [Theory]
    [InlineData("asphalt")]
    [InlineData("grass")]
    [InlineData("dirt")]
    [InlineData("checker")]
    public void Ground_textures_tile_both_ways(string texture)
    {
        var t = Make(texture);
        Assert.True(TilesAcross(t), "the left and right edges do not meet");
        Assert.True(TilesAlong(t), "the top and bottom edges do not meet");
    }

    /// <summary>
    /// Strips are only required to meet end to end. Their left and right edges are not tested,
    /// since these patterns run along v.
    /// </summary>
    [Theory]
    [InlineData("road markings")]
    [InlineData("arrow strip")]
    [InlineData("track tread")]
    public void Strips_tile_along_v(string texture) => Assert.True(TilesAlong(Make(texture)), "the top and bottom edges do not meet");

    [Fact]
    public void The_seam_check_catches_a_texture_that_does_not_tile()
    {
        // A gradient runs from one colour at the bottom to another at the top: it must fail the check.
        Assert.False(TilesAlong(TextureFactory.VerticalGradient(Color.black, Color.white, 64)));
        // And noise that does not wrap jumps at the seam: dirt made twice as wide and cut in half does.
        var big = TextureFactory.Dirt(256, 3);
        // Keeps the left 128 of 256 columns. Column 127 now meets column 0, which it never touched
        // in the full picture, while the height is uncut, so only the sideways check applies.
        var half = new Texture2D(128, 256);
        half.Fill((x, y) => big.GetPixel(x, y));
        Assert.False(TilesAcross(half));
    }

    [Fact]
    public void Road_markings_have_solid_edges_and_a_dashed_middle()
    {
        int dashes = 4;
        var road = TextureFactory.RoadMarkings(128, 256, dashes, yellowCentre: true);
        // Red above 150 counts as paint. Both white and yellow are strong in red, so one test
        // serves the edge lines and the yellow centre.
        bool Painted(Color32 c) => c.r > 150;
        // 0.07 × 128 = 8.96, cut to column 8; its mirror on the right is 128 - 1 - 8 = 119.
        int edgeColumn = (int)(0.07f * 128);
        for (int y = 0; y < road.height; y++) Assert.True(Painted(road.GetPixel(edgeColumn, y)), $"edge line missing at row {y}");
        for (int y = 0; y < road.height; y++) Assert.True(Painted(road.GetPixel(128 - 1 - edgeColumn, y)), $"edge line missing at row {y}");

        // The middle column: painted in about half its rows, in as many runs as there are dashes.
        int runs = 0, painted = 0;
        for (int y = 0; y < road.height; y++)
        {
            var c = road.GetPixel(64, y);
            if (!Painted(c)) continue;
            painted++;
            Assert.True(c.b < c.r, "the centre line was asked to be yellow");
            // A run starts where a painted row follows a bare one, or at row 0, which has no row
            // before it. A dash split over the top and bottom edges would count twice and fail the
            // check for 4.
            if (y == 0 || !Painted(road.GetPixel(64, y - 1))) runs++;
        }
        Assert.Equal(dashes, runs);
        // For 256 rows this allows 115.2 to 140.8 painted rows, so softened or rounded dash ends
        // do not fail the test.
        Assert.InRange(painted, road.height * 0.45, road.height * 0.55);

        // Between the lines there is bare asphalt.
        Assert.False(Painted(road.GetPixel(32, 10)));
    }

    [Fact]
    public void Chevrons_point_along_plus_v()
    {
        var strip = TextureFactory.ArrowStrip(64, 128, 2);
        // In each arrow's cell the middle of the stroke sits higher at the middle column than near the sides.
        for (int cell = 0; cell < 2; cell++)
        {
            // Two arrows in 128 rows give cells of 64 rows. A chevron pointing up has its tip at
            // the middle column, so the ink centre there must lie more than 5 rows above the one
            // at column 8.
            double middle = InkRow(strip, 32, cell * 64, cell * 64 + 64);
            double side = InkRow(strip, 8, cell * 64, cell * 64 + 64);
            Assert.True(middle > side + 5, $"cell {cell}: the stroke is at row {middle} in the middle and {side} at the side");
        }
        // The background is clear, so the arrows lie over the road.
        Assert.Equal(0, strip.GetPixel(0, 0).a);
    }

    [Fact]
    public void A_quarter_turn_points_the_chevrons_along_plus_u_and_tiles_them_across()
    {
        var strip = TextureFactory.ArrowStrip(64, 128, 2);
        // The wrap mode is set before the turn, because the turned texture must carry it over
        // along with the pixels.
        strip.wrapMode = TextureWrapMode.Clamp;
        var turned = TextureFactory.QuarterTurn(strip);
        Assert.Equal((128, 64), (turned.width, turned.height));
        Assert.Equal(TextureWrapMode.Clamp, turned.wrapMode);
        // The top row of the strip is the right column of the turned picture, read upwards.
        for (int x = 0; x < 64; x++) Assert.Equal(strip.GetPixel(x, 127), turned.GetPixel(127, x));
        // Each arrow's stroke now sits further right at the middle row than near the top and bottom.
        for (int cell = 0; cell < 2; cell++)
        {
            // After the turn the cells lie side by side, 64 columns each, so the comparison runs
            // along columns: the middle row's ink must sit more than 5 columns further right than
            // that of row 8.
            double middle = InkColumn(turned, 32, cell * 64, cell * 64 + 64);
            double side = InkColumn(turned, 8, cell * 64, cell * 64 + 64);
            Assert.True(middle > side + 5, $"cell {cell}: the stroke is at column {middle} in the middle and {side} near the edge");
        }
        Assert.True(TilesAcross(turned), "the left and right edges do not meet");
    }

    /// <summary>
    /// The mean column of the ink in one row, weighted by alpha. Equal alpha at columns 10 and 20
    /// gives 15. The end column is left out, and the result counts from the texture's edge, not
    /// from the start of the cell.
    /// </summary>
    static double InkColumn(Texture2D t, int y, int fromColumn, int toColumn)
    {
        double weighted = 0, total = 0;
        for (int x = fromColumn; x < toColumn; x++)
        {
            weighted += x * t.GetPixel(x, y).a;
            total += t.GetPixel(x, y).a;
        }
        // With no ink the division would be 0 / 0, which is NaN, and the caller's comparison would
        // then fail with a misleading message.
        Assert.True(total > 0, $"no ink in row {y}");
        return weighted / total;
    }

    /// <summary>
    /// The counterpart of InkColumn: the alpha-weighted mean row within one column, with the end
    /// row left out.
    /// </summary>
    static double InkRow(Texture2D t, int x, int fromRow, int toRow)
    {
        double weighted = 0, total = 0;
        for (int y = fromRow; y < toRow; y++)
        {
            weighted += y * t.GetPixel(x, y).a;
            total += t.GetPixel(x, y).a;
        }
        Assert.True(total > 0, $"no ink in column {x}");
        return weighted / total;
    }

    [Fact]
    public void Track_plates_repeat_down_the_strip()
    {
        int plates = 4;
        var tread = TextureFactory.TrackTread(64, 128, plates);
        // 128 rows over 4 plates make 32 rows each, so row y of plate p is y + p × 32.
        int plateRows = 128 / plates;
        // The plate pattern (gap, plate, grouser) is the same in every plate; only the grit differs a little.
        for (int y = 0; y < plateRows; y++)
        {
            int a = tread.GetPixel(32, y).r;
            // Each later plate is compared with the first. The band is a ratio both ways, with 2
            // added for dark rows where a ratio alone would be too tight: a red of 60 allows 34 to
            // 102.
            for (int p = 1; p < plates; p++) Assert.InRange(tread.GetPixel(32, y + p * plateRows).r, a * 0.6 - 2, a / 0.6 + 2);
        }
        // And it has a dark gap and a bright grouser.
        var column = Enumerable.Range(0, plateRows).Select(y => (int)tread.GetPixel(32, y).r).ToArray();
        Assert.True(column.Max() > 2 * column.Min());
    }

    [Fact]
    public void The_gradient_runs_from_bottom_to_top()
    {
        var bottom = new Color(0.1f, 0.2f, 0.9f);
        var top = new Color(0.9f, 0.95f, 1f);
        // The last two arguments give 32 rows and 2 columns, so (1, 31) is the top right pixel.
        var sky = TextureFactory.VerticalGradient(bottom, top, 32, 2);
        Assert.Equal(bottom.ToColor32(), sky.GetPixel(0, 0));
        Assert.Equal(top.ToColor32(), sky.GetPixel(1, 31));
        // Red goes from 0.1 up to 0.9, so it may never fall from one row to the next. Equal
        // neighbours are allowed because rounding to whole steps can repeat a value.
        for (int y = 1; y < 32; y++) Assert.True(sky.GetPixel(0, y).r >= sky.GetPixel(0, y - 1).r);
        Assert.Equal(TextureWrapMode.Clamp, sky.wrapMode);
    }

    [Fact]
    public void A_soft_dot_is_solid_in_the_middle_and_clear_at_the_corners()
    {
        var dot = TextureFactory.SoftDot(32);
        Assert.True(dot.GetPixel(16, 16).a > 240);
        Assert.Equal(0, dot.GetPixel(0, 0).a);
        Assert.Equal(0, dot.GetPixel(31, 31).a);
        // Round: the same at equal distances, fading outwards.
        Assert.Equal(dot.GetPixel(8, 16).a, dot.GetPixel(16, 8).a);
        // With 32 pixels the middle lies at 15.5, between two pixels, so column 8 mirrors to 31 -
        // 8 = 23, not 24. Both are 7.5 away.
        Assert.Equal(dot.GetPixel(8, 16).a, dot.GetPixel(23, 16).a);
        Assert.True(dot.GetPixel(12, 16).a > dot.GetPixel(6, 16).a);
    }

    [Fact]
    public void A_checker_has_as_many_squares_as_asked()
    {
        var checker = TextureFactory.Checker(64, 8);
        int changes = 0;
        // Eight squares in a row have seven borders between them. Row 5 lies inside the first row
        // of squares, which are 64 / 8 = 8 pixels high.
        for (int x = 1; x < 64; x++) if (checker.GetPixel(x, 5) != checker.GetPixel(x - 1, 5)) changes++;
        Assert.Equal(7, changes);
    }

    [Fact]
    public void Sizes_are_as_asked()
    {
        var road = TextureFactory.RoadMarkings(64, 512);
        Assert.Equal(64, road.width);
        Assert.Equal(512, road.height);
        Assert.Equal(TextureFactory.DefaultSize, TextureFactory.Grass().width);
    }

    /// <summary>
    /// The calls are wrapped in functions so that they run inside the test, once its fixture is
    /// there to collect the errors, and not while the table is built.
    /// </summary>
    public static TheoryData<string, Func<Texture2D>> BadArguments() => new()
    {
        { "no pixels", () => TextureFactory.Asphalt(0) },
        { "too large", () => TextureFactory.Grass(10000) },
        { "no checker cells", () => TextureFactory.Checker(64, 0) },
        { "more dashes than rows", () => TextureFactory.RoadMarkings(64, 64, 100) },
        { "no arrows", () => TextureFactory.ArrowStrip(64, 64, 0) },
        { "negative plates", () => TextureFactory.TrackTread(64, 64, -2) },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Bad_arguments_are_reported_and_give_a_stand_in(string what, Func<Texture2D> make)
    {
        // The fixture must exist before make runs, or its log would miss the error. Bad arguments
        // do not throw: the caller still gets a usable texture, 4 pixels wide whatever size was
        // asked for.
        using var f = new EngineFixture();
        var texture = make();
        Assert.True(f.log.errors.Any(), $"{what}: no error line");
        Assert.Equal(4, texture.width);
    }
}
