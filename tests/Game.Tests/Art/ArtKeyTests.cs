using HiddenObjects.Art;

namespace Game.Tests.Art;

public class ArtKeyTests
{
    // The keys are the names of the disk cache's files and of the pictures inside downloaded bundles, so their
    // spelling is fixed: a cache or a bundle made by an earlier build must still be found.
    [Fact]
    public void Keys_keep_the_spelling_caches_and_bundles_were_made_with()
    {
        Assert.Equal("object/lemon", ArtKey.Object("lemon"));
        Assert.Equal("thumb/lemon", ArtKey.Thumbnail("lemon"));
        Assert.Equal("bg/12", ArtKey.Background(12));
        Assert.Equal("cover/crate", ArtKey.Cover("crate"));
        Assert.Equal("skin/" + SkinNames.Coin, ArtKey.Skin(SkinNames.Coin));
        Assert.Equal("fx/" + EffectNames.Glow, ArtKey.Effect(EffectNames.Glow));
    }

    [Theory]
    [InlineData("skin/Coin", ArtKey.SkinKind, true)]
    [InlineData("fx/Glow", ArtKey.EffectKind, true)]
    [InlineData("skin/", ArtKey.SkinKind, true)]
    [InlineData("skin", ArtKey.SkinKind, false)] // no slash: not a key of the kind
    [InlineData("skins/Coin", ArtKey.SkinKind, false)] // a longer word that starts like the kind
    [InlineData("fxx/Glow", ArtKey.EffectKind, false)]
    [InlineData("object/lemon", ArtKey.ThumbnailKind, false)]
    [InlineData("Skin/Coin", ArtKey.SkinKind, false)] // kinds are compared exactly
    public void A_key_is_of_its_own_kind_only(string key, string kind, bool expected) =>
        Assert.Equal(expected, ArtKey.IsOf(key, kind));

    [Theory]
    [InlineData("bg/0", true, 0)]
    [InlineData("bg/199", true, 199)]
    [InlineData("bg/200", false, 0)] // past the last background
    [InlineData("bg/-1", false, 0)]
    [InlineData("bg/x", false, 0)]
    [InlineData("bgx/3", false, 0)]
    [InlineData("cover/3", false, 0)]
    public void Only_a_background_key_in_range_gives_a_background_number(string key, bool expected, int index)
    {
        Assert.Equal(expected, ArtKey.TryBackgroundIndex(key, out int got));
        if (expected) Assert.Equal(index, got);
    }

    [Fact]
    public void Splitting_gives_back_what_made_the_key()
    {
        Assert.True(ArtKey.TrySplit(ArtKey.Effect("a/b"), out var kind, out var name));
        Assert.Equal((ArtKey.EffectKind, "a/b"), (kind, name)); // the name may hold a slash of its own
        Assert.False(ArtKey.TrySplit("nothing", out _, out _));
    }
}
