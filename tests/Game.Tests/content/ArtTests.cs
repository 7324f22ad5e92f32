/*
 * Checks the pictures that ArtLibrary serves by path. BattleAndHubPictures spells out the expected
 * paths, and the first test fetches each one, checks its size, opacity and PNG header, and writes
 * it to the artifacts folder for viewing. The other tests ask for paths just outside the known
 * ranges, compare pixels between pictures that must differ, and repeat requests to show that the
 * results do not change.
 */
using Ravelmark.Game.Content;

namespace Ravelmark.Game.Tests.Content;

/// <summary>Every picture the battle and hub load by path is drawn, readable and distinct where it must be.</summary>
public class ArtTests
{
    public static IEnumerable<string> BattleAndHubPictures()
    {
        // Nine types by six letters give 54 paths, from infanteria0a to infanteria9n; there is no
        // type 8.
        foreach (int t in new[] { 0, 1, 2, 3, 4, 5, 6, 7, 9 })
            foreach (var v in "arvosn") yield return $"banderas/infanteria{t}{v}.png";
        foreach (var v in "arvosn") yield return $"banderas/rey{v}.png";
        for (int seat = 0; seat < 4; seat++) { yield return $"banderas/p{seat}1.tga"; yield return $"banderas/p{seat}2.tga"; }
        for (int level = 1; level <= 10; level++) yield return $"imagenes/rango/rank{level}.png";
        // Type 0 is left out here, although the flags above and the type icons below include it.
        foreach (int t in new[] { 1, 2, 3, 4, 5, 6, 7, 9 }) yield return $"imagenes/marcador/infanteria{t}.png";
        for (int f = 1; f <= 8; f++) yield return $"imagenes/clan{f}.png";
        foreach (int t in new[] { 0, 1, 2, 3, 4, 5, 6, 7, 9 }) yield return $"imagenes/tipo{t}.png";
        foreach (int f in new[] { 1, 2, 5 })
            foreach (int t in new[] { 0, 1, 2, 3, 4, 6 })
            {
                yield return $"capturas/{t}-{f}.png";
                yield return $"capturas2/{t}-{f}.png";
            }
        foreach (var n in ArtLibrary.NamedPictures) yield return n;
    }

    [Fact]
    public void EveryNamedPictureIsDrawnAndEncodesAsPng()
    {
        var dir = Path.Combine(ContentPreviewTests.ArtifactDir(), "art");
        Directory.CreateDirectory(dir);
        foreach (var path in BattleAndHubPictures())
        {
            var img = ArtLibrary.Get(path);
            Assert.True(img != null, $"no picture for \"{path}\"");
            Assert.Equal(img!.width * img.height * 4, img.rgba.Length);
            int opaque = 0;
            // Alpha is the fourth byte of each pixel, hence the start at 3 and the step of 4.
            for (int i = 3; i < img.rgba.Length; i += 4) if (img.rgba[i] > 128) opaque++;
            // Integer division sets the bar: a 64 x 64 picture needs more than 409 opaque pixels.
            Assert.True(opaque > img.width * img.height / 10, $"\"{path}\" is nearly blank ({opaque} opaque pixels)");
            var png = img.Png;
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
            // Slashes become underscores to keep one flat folder, and .tga turns into .png because
            // the bytes are PNG: banderas/p01.tga is written as banderas_p01.png.
            File.WriteAllBytes(Path.Combine(dir, path.Replace('/', '_').Replace(".tga", ".png")), png);
        }
    }

    [Fact]
    public void UnknownPicturesAreAbsentRatherThanMadeUp()
    {
        // Rank 11 is one past the last rank, and p41 below asks for seat 4 when seats end at 3.
        Assert.Null(ArtLibrary.Get("imagenes/rango/rank11.png"));
        Assert.Null(ArtLibrary.Get("imagenes/nothing-here.png"));
        Assert.Null(ArtLibrary.Get("banderas/p41.tga"));
    }

    [Fact]
    public void RankSignsFlagsAndEmblemsReadApart()
    {
        // Arrays compare by reference, so Distinct would find ten different ones even if the
        // pixels matched; hex strings compare by content.
        var ranks = Enumerable.Range(1, 10).Select(l => Convert.ToHexString(ArtLibrary.Get($"imagenes/rango/rank{l}.png")!.rgba)).ToList();
        Assert.Equal(10, ranks.Distinct().Count());
        // The cloth's field carries the seat colour: blue, red, green and violet differ where the field shows.
        var fields = "arvo".Select(v => ArtLibrary.Get($"banderas/infanteria1{v}.png")!.Pixel(12, 40)).ToList();
        Assert.Equal(4, fields.Distinct().Count());
        // The order follows the string "arvo": index 0 is the blue "a" cloth and index 1 the red
        // "r" one.
        Assert.True(fields[0].b > fields[0].r && fields[1].r > fields[1].b, $"blue field {fields[0]}, red field {fields[1]}");
        var emblems = Enumerable.Range(0, 4).SelectMany(s => new[] { 1, 2 }.Select(m => Convert.ToHexString(ArtLibrary.Get($"banderas/p{s}{m}.tga")!.rgba))).ToList();
        Assert.Equal(8, emblems.Distinct().Count());
    }

    [Fact]
    public void PicturesAreTheSameOnEveryDraw()
    {
        // Equal compares the two arrays byte by byte, whereas Same in the last check demands the
        // very same object from the library.
        Assert.Equal(FlagArt.Cloth("x", 3, 'r').rgba, FlagArt.Cloth("x", 3, 'r').rgba);
        Assert.Equal(RankArt.Sign("x", 7).rgba, RankArt.Sign("x", 7).rgba);
        Assert.Same(ArtLibrary.Get("imagenes/clan5.png"), ArtLibrary.Get("imagenes/clan5.png"));
    }
}
