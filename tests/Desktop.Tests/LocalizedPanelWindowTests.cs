using System.Numerics;
using System.Text;
using Tumblewick.Engine;
using XvFramework;
using Color = Tumblewick.Engine.Color;

namespace Tumblewick.Desktop.Tests;

/// <summary>
/// A localized panel in the real window, under a virtual screen: its texts come from the multi-language table
/// through the localization asset, switched to Chinese and then Japanese, each drawn with the CJK font the asset
/// gives the language, every glyph from the font (the window's drawing agrees with the CPU drawing of the same
/// frame, which draws the engine's own glyph shapes, so no glyph is a box or a question mark).
/// </summary>
public sealed class LocalizedPanelWindowTests
{
    const int Width = 640, Height = 360;
    static readonly Color Card = new(0.98f, 0.93f, 0.78f), Sky = new(0.55f, 0.75f, 0.95f), Ink = new(0.2f, 0.12f, 0.05f);

    static readonly List<Text> texts = new();

    static string Table => Path.Combine(AppContext.BaseDirectory, "localization.csv");

    static Action Build(SystemLanguage language) => () =>
    {
        texts.Clear();
        Preferences.UseMemoryStore();
        var cam = new SceneObject("Camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.orthographic = true;
        camera.backgroundColor = Sky;

        var asset = DataAsset.Create<Localization>();
        Assert.True(asset.ImportCSVFile(Table));
        var cjk = Font.CreateDynamicFontFromOSFont("wqy-microhei", 30);
        foreach (var l in new[] { SystemLanguage.ChineseSimplified, SystemLanguage.Japanese, SystemLanguage.Korean })
            asset.languageFonts[l] = cjk;
        asset.languageFonts[SystemLanguage.English] = Font.CreateDynamicFontFromOSFont("DejaVu Sans", 30);
        asset.currentLanguage = language;

        var root = new SceneObject("Canvas");
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(Width, Height);

        var card = UIWindowTests.Place(canvas, "Card", new Vector2(40, 30), new Vector2(560, 300));
        card.sceneObject.AddComponent<Image>().color = Card;
        Label(card, asset, "title", new Vector2(30, 220), new Vector2(500, 60), 40);
        Label(card, asset, "shop", new Vector2(30, 160), new Vector2(500, 50), 30);
        Label(card, asset, "poem", new Vector2(30, 30), new Vector2(500, 120), 30);
    };

    static void Label(RectTransform parent, Localization asset, string key, Vector2 min, Vector2 size, int fontSize)
    {
        var rt = UIWindowTests.Place(parent, key, min, size);
        var text = rt.sceneObject.AddComponent<Text>();
        text.fontSize = fontSize;
        text.color = Ink;
        var evt = rt.sceneObject.AddComponent<LocalizationEvent>();
        evt.onUpdateString.AddListener(s => text.text = s);
        evt.key = key;
        evt.localization = asset;
        texts.Add(text);
    }

    [Theory]
    [InlineData(SystemLanguage.ChineseSimplified, "localized-panel-zh.png", "欢迎回家")]
    [InlineData(SystemLanguage.Japanese, "localized-panel-ja.png", "おかえりなさい")]
    public void A_localized_panel_draws_every_glyph_of_its_language(SystemLanguage language, string file, string title)
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "The window test needs a display: run it under xvfb-run -a.");
        // Kept beside the test binaries, where the README's pictures are taken from.
        var path = Path.Combine(AppContext.BaseDirectory, file);
        using var host = Program.Host(new HostOptions(20, path, Width, Height));
        Assert.Equal(0, host.Run(Build(language)));

        Assert.Equal(title, texts[0].text);
        foreach (var text in texts)
        {
            Assert.Equal("WenQuanYi Micro Hei", FamilyOf(text.font));
            foreach (var rune in text.text.EnumerateRunes())
                if (!Rune.IsWhiteSpace(rune)) Assert.True(text.font.HasCharacter(rune.Value), $"no glyph for {rune} in {text.font.name}");
        }

        var shot = new Texture2D(1, 1);
        Assert.True(shot.LoadImage(File.ReadAllBytes(path)));
        var cpu = new CpuRasterizer(Width, Height);
        cpu.Draw(World.Current.GetSystem<RenderSystem>().frame);
        // Ink is a text pixel in either drawing; a glyph the window could not draw (a box or a question mark in
        // its place) would leave much of its ink unmatched.
        int same = 0, ink = 0, unmatchedInk = 0;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                Color32 a = shot.GetPixel32(x, y), b = cpu.GetPixel(x, y);
                bool agree = Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b) <= 96;
                if (agree) same++;
                if (IsInk(a) || IsInk(b))
                {
                    ink++;
                    if (!agree) unmatchedInk++;
                }
            }
        Assert.True(same > 0.99 * Width * Height, $"window and CPU drawings agree on {same} of {Width * Height} pixels");
        Assert.True(ink > 2000, $"the texts show {ink} dark pixels");
        Assert.True(unmatchedInk < ink / 10, $"{unmatchedInk} of {ink} text pixels differ between the window and the CPU drawing");
    }

    static bool IsInk(Color32 c) => c.r < 120 && c.b < 90;

    static string FamilyOf(Font font) => font.FacePath(0) is { } p && p.Contains("wqy-microhei", StringComparison.Ordinal) ? "WenQuanYi Micro Hei" : font.name;
}
