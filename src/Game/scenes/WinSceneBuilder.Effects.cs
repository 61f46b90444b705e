using System.Numerics;
using HiddenObjects.Art;
using Platform;
using Platform.Drawing;
using Platform.UI;
using static HiddenObjects.scenes.ScreenKit;

namespace HiddenObjects.scenes;

// The star effects, the background effects and the effects strip of the win scene.
public static partial class WinSceneBuilder
{
    /// <summary>Seconds between two star reveals.</summary>
    public const float StarDelay = 0.6f;

    /// <summary>Which drawn family fills each of the controller's five lists. The first frame shows entry 5 of
    /// the fourth list, so the family with six entries stands there.</summary>
    private static readonly int[] FamilyOfList = [0, 1, 2, 4, 3];

    /// <summary>Where the star backdrop stands, canvas units from the bottom centre of the screen.</summary>
    private static readonly Vector2 StarsAt = new(0, 390);

    /// <summary>The effects strip: four small choice lists of the star family, effect, stars and background.</summary>
    private sealed record Strip(SceneObject Panel, ChoiceList StarImage, ChoiceList StarFx, ChoiceList Stars, ChoiceList StarBgFx);

    private static void StarFamilies(ArtStore art, vfxController v)
    {
        var lists = new[] { v.starFx01Prefabs, v.starFx02Prefabs, v.starFx03Prefabs, v.starFx04Prefabs, v.starFx05Prefabs };
        for (int list = 0; list < lists.Length; list++)
        {
            int family = FamilyOfList[list];
            for (int entry = 0; entry < EffectNames.StarFamilySizes[family]; entry++)
                lists[list].Add(StarEffect(art, family, entry));
        }
    }

    /// <summary>One star effect: its backdrop with the three stars over their places, hidden until revealed.</summary>
    private static ObjectTemplate StarEffect(ArtStore art, int family, int entry) => new($"StarFx_{family}_{entry}", root =>
    {
        root.Tag = vfxController.EffectsTag;
        root.Rect.Place(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0.5f), StarsAt, new(720, 320));
        AddImage(root, art.Effect(EffectNames.StarPiece(family, entry, 0)));
        var stars = new SceneObject?[3];
        for (int i = 0; i < 3; i++)
        {
            var (px, py) = EffectNames.StarSpots[i];
            // an empty star marks each place, so one or two stars read as "out of three"
            var place = Element("Place" + (i + 1), root, new(0.5f, 0.5f), new(px - 360, 160 - py), new(150, 150));
            AddImage(place, art.Skin(SkinNames.StarEmpty), new Color(1, 1, 1, 0.7f));
            var star = Element("Star" + (i + 1), root, new(0.5f, 0.5f), new(px - 360, 160 - py), new(200, 200));
            AddImage(star, art.Effect(EffectNames.StarPiece(family, entry, i + 1)));
            star.AddComponent<StarPop>();
            var sparks = Element("Sparks", star, new(0.5f, 0.5f), Vector2.Zero, new(10, 10));
            sparks.AddComponent<ParticleEffect>(p => SparkBurst(p, art.Effect(EffectNames.Sparkle), 1f, 14, new Color(1, 1, 1, 0)));
            star.SetActive(false);
            stars[i] = star;
        }
        root.AddComponent<starFxController>(c => { c.starFX = stars; c.delay = StarDelay; });
    });

    private static void BackgroundEffects(ArtStore art, vfxController v)
    {
        foreach (var fx in EffectNames.BackgroundEffects)
            v.bgFxPrefabs.Add(new ObjectTemplate("BgFx_" + fx.Index, root => BackgroundEffect(art, fx, root)));
    }

    /// <summary>A background effect told by its data: turning rays, or particles that fall, rise, burst or twinkle.</summary>
    private static void BackgroundEffect(ArtStore art, BackgroundEffect fx, SceneObject root)
    {
        root.Tag = vfxController.EffectsTag;
        root.Rect.Stretch();
        if (fx.Motion == EffectMotion.None) return;
        if (fx.Motion == EffectMotion.Rays)
        {
            for (int i = 0; i < fx.Particles.Count; i++)
            {
                var o = Element(fx.Particles[i], root, new(0.5f, 0), StarsAt, new(fx.Size, fx.Size));
                AddImage(o, art.Effect(fx.Particles[i]), new Color(1f, 0.9f, 0.6f, i == 0 ? 0.35f : 0.5f));
                if (i == 0) o.AddComponent<EffectSpin>(s => s.degreesPerSecond = fx.Spin);
            }
            return;
        }
        int pictures = Math.Max(1, fx.Particles.Count);
        foreach (var name in fx.Particles)
        {
            var (anchorY, offsetY, spanY) = fx.Motion switch
            {
                EffectMotion.Fall => (1f, 40f, 10f),
                EffectMotion.Rise => (0f, BannerSpace, 10f),
                _ => (0.5f, 60f, 480f),
            };
            var emitter = Element("Emitter_" + name, root, new(0.5f, anchorY), new(0, offsetY), new(10, 10));
            emitter.AddComponent<ParticleEffect>(p =>
            {
                p.Picture = art.Effect(name);
                p.SpawnBox = new Vector2(1280, spanY);
                p.MinSize = fx.Size * 0.7f;
                p.MaxSize = fx.Size * 1.2f;
                p.MinRotationSpeed = -Math.Abs(fx.Spin);
                p.MaxRotationSpeed = Math.Abs(fx.Spin);
                p.MaxParticles = fx.Count * 3;
                p.EndColor = new Color(1, 1, 1, 0);
                switch (fx.Motion)
                {
                    case EffectMotion.Fall:
                    case EffectMotion.Rise:
                        float life = (720f + 80f) / Math.Max(20f, fx.Speed);
                        p.Direction = fx.Motion == EffectMotion.Fall ? -90 : 90;
                        p.Spread = 25;
                        p.MinSpeed = fx.Speed * 0.7f;
                        p.MaxSpeed = fx.Speed * 1.2f;
                        p.MinLifetime = life * 0.8f;
                        p.MaxLifetime = life;
                        p.EmissionRate = fx.Count / pictures / life;
                        p.EndColor = new Color(1, 1, 1, 0.3f);
                        break;
                    case EffectMotion.Burst:
                        p.MinSpeed = p.MaxSpeed = 0;
                        p.MinLifetime = 1f;
                        p.MaxLifetime = 1.4f;
                        p.EmissionRate = fx.Count / (float)pictures;
                        p.EndSizeFactor = 1.5f;
                        break;
                    default:
                        p.MinSpeed = 0;
                        p.MaxSpeed = 10;
                        p.MinLifetime = 0.8f;
                        p.MaxLifetime = 1.8f;
                        p.EmissionRate = fx.Count / (float)pictures;
                        p.EndSizeFactor = 0.3f;
                        break;
                }
            });
        }
    }

    /// <summary>The effects strip along the bottom, above the banner space: a caption and the four lists, folded
    /// away behind a small "Effects" control at the bottom right that opens and closes it.</summary>
    private static Strip EffectsStrip(ArtStore art, SceneObject main)
    {
        var strip = Element("EffectsStrip", main, new(0.5f, 0), new(-70, BannerSpace + 6), new(940, 44), new(0.5f, 0));
        var toggle = TextButton(art, "EffectsToggle", main, new(1, 0), new(-16, BannerSpace + 6), new(150, 44), "Effects", null,
            textScale: 0.5f);
        toggle.OnClick.Add(() => strip.SetActive(!strip.ActiveSelf));
        AddImage(strip, null, new Color(0.05f, 0.02f, 0.12f, 0.55f));
        var caption = Element("Caption", strip, new(0, 0.5f), new(12, 0), new(120, 40), new(0, 0.5f));
        Label(caption, "Effects", 22, TextAlign.MiddleLeft, new Color(1, 1, 1, 0.8f), shadow: Color.Clear);
        int sizes = EffectNames.StarFamilySizes.Max();
        var starImage = Choice(art, strip, "StarImage", 0, Enumerable.Range(1, 5).Select(i => "Family " + i));
        var starFx = Choice(art, strip, "StarFx", 1, Enumerable.Range(1, sizes).Select(i => "Effect " + i));
        var stars = Choice(art, strip, "Stars", 2, Enumerable.Range(0, 4).Select(i => i == 1 ? "1 star" : i + " stars"));
        var bg = Choice(art, strip, "StarBgFx", 3, EffectNames.BackgroundEffects.Select(b => char.ToUpperInvariant(b.Name[0]) + b.Name[1..]));
        strip.SetActive(false); // the lists still take the first frame's settings while folded
        return new Strip(strip, starImage, starFx, stars, bg);
    }

    /// <summary>One list on a cream box, with a small down arrow that says it opens.</summary>
    private static ChoiceList Choice(ArtStore art, SceneObject strip, string name, int slot, IEnumerable<string> options)
    {
        var o = Element(name, strip, new(0, 0.5f), new(140 + slot * 196, 0), new(190, 36), new(0, 0.5f));
        AddImage(o, null, new Color(1f, 0.97f, 0.9f, 0.95f), raycast: true);
        var arrow = Element("Arrow", o, new(1, 0.5f), new(-20, 0), new(20, 12), new(0.5f, 0.5f));
        arrow.Transform.LocalRotation = 180;
        AddImage(arrow, art.Skin(SkinNames.ScrollArrow), Color.Hex("#2b1055"));
        var label = Element("Label", o, new(0, 0.5f), new(8, 0), new(160, 32), new(0, 0.5f));
        var caption = label.AddComponent<TextLabel>(t => { t.FontSize = 20; t.Color = Color.Hex("#2b1055"); t.Align = TextAlign.MiddleLeft; });
        var list = o.AddComponent<ChoiceList>(c =>
        {
            c.CaptionLabel = caption;
            c.ItemHeight = 34;
            c.ItemFontSize = 20;
            c.MaxListHeight = 260;
            // the strip's cream and plum rather than a form's white and blue
            c.ListColor = Color.Hex("#e8dcc4");
            c.ItemColor = Color.Hex("#fff8e7");
            c.SelectedItemColor = Color.Hex("#ffd166");
            c.ItemTextColor = Color.Hex("#2b1055");
        });
        list.AddOptions(options);
        return list;
    }
}
