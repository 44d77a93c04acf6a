using System.Numerics;
using Ironwheel.Content.Robots;
using Ironwheel.Game.Effects;
using Ironwheel.Game.Robots;
using Ironwheel.Game.Startup;
using Ironwheel.Platform;
using Ironwheel.Content.Kit;

namespace Ironwheel.Content.Match;

/// <summary>
/// The pictures of the result windows, drawn in code: a round avatar per robot in its colour (the player's
/// robot in the corner of each result window) and the win window's turning star burst behind it.
/// </summary>
public static class ResultArt
{
    public const int AvatarSize = 64;
    public const int BurstSize = 128;
    public const int BurstFrames = 8;

    private static PlayerAvatars? avatars;
    private static WinAsset? win;

    static ResultArt() => StaticState.Register(() =>
    {
        avatars = null;
        win = null;
    });

    public static PlayerAvatars Avatars => avatars ??= MakeAvatars();

    public static WinAsset Win => win ??= MakeWin();

    /// <summary>The turning star burst of the win window, <paramref name="size"/> canvas units square, centred on (dx, dy).</summary>
    public static WinAnimationView AddWinAnimation(Transform parent, float size, float dx = 0, float dy = 0)
    {
        var rt = MenuWidgets.Centred(parent, "Win Burst", size, size, dx, dy);
        var image = rt.SceneObject.AddComponent<Image>();
        image.RaycastTarget = false;
        var view = rt.SceneObject.AddComponent<WinAnimationView>();
        view.asset = Win;
        view.image = image;
        return view;
    }

    /// <summary>The avatar of the robot stored as the player's (the first robot's for an unknown one).</summary>
    public static Sprite? PlayerAvatar()
    {
        int id = PrefsHelper.GetInt(PlayerCharacteristics.ROBOT_PREFS, RobotCatalog.EpicWarrior);
        int index = Array.FindIndex(RobotCatalog.Robots, r => r.Id == id);
        return Avatars.At(Math.Max(index, 0));
    }

    /// <summary>
    /// The player's avatar, <paramref name="size"/> canvas units square at (x, y) of <paramref name="parent"/>: on a win
    /// with the turning star burst behind it, after a defeat dimmed.
    /// </summary>
    public static Image AddPlayerAvatar(Transform parent, float x, float y, float size, bool won)
    {
        var holder = MenuWidgets.At(parent, "Player Avatar", x, y, size, size);
        if (won) AddWinAnimation(holder.Transform, size * BurstScale);
        var image = MenuWidgets.Stretched(holder.Transform, "Avatar").SceneObject.AddComponent<Image>();
        image.Sprite = PlayerAvatar();
        image.RaycastTarget = false;
        if (!won) image.Color = DefeatTint;
        return image;
    }

    public const float BurstScale = 1.9f;
    private static readonly Color DefeatTint = new(0.5f, 0.5f, 0.55f);

    private static PlayerAvatars MakeAvatars()
    {
        var set = new PlayerAvatars { Name = "PlayerAvatars" };
        foreach (var robot in RobotCatalog.Robots) set.AllAvatars.Add(Avatar("Avatar " + robot.Name, robot.Body));
        return set;
    }

    private static WinAsset MakeWin()
    {
        var set = new WinAsset { Name = "WinAsset" };
        for (int f = 0; f < BurstFrames; f++) set.AnimationSprites.Add(Burst("Win " + f, f / (float)BurstFrames));
        return set;
    }

    /// <summary>A disc of the robot's colour with a dark car shape (body, cabin, wheels) seen from the side.</summary>
    private static Sprite Avatar(string name, Color color)
    {
        int n = AvatarSize;
        var pixels = new byte[n * n * 4];
        var dark = new Color(0.1f, 0.12f, 0.16f);
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            float u = (x + 0.5f) / n * 2 - 1, v = (y + 0.5f) / n * 2 - 1;
            float r = MathF.Sqrt(u * u + v * v);
            float alpha = Math.Clamp((1f - r) * n * 0.5f, 0f, 1f);
            bool body = MathF.Abs(u) < 0.62f && v > -0.05f && v < 0.22f;
            bool cabin = u > -0.3f && u < 0.25f && v > -0.32f && v <= -0.05f;
            bool wheel = Vector2.Distance(new Vector2(u, v), new Vector2(-0.38f, 0.3f)) < 0.17f || Vector2.Distance(new Vector2(u, v), new Vector2(0.38f, 0.3f)) < 0.17f;
            var c = body || cabin || wheel ? dark : color;
            Put(pixels, (y * n + x) * 4, c, alpha);
        }
        return new Sprite(name, n, n, pixels);
    }

    /// <summary>A golden star burst, its twelve rays turned by <paramref name="turn"/> of a ray's spacing.</summary>
    private static Sprite Burst(string name, float turn)
    {
        int n = BurstSize;
        var pixels = new byte[n * n * 4];
        var gold = new Color(1f, 0.8f, 0.25f);
        const int rays = 12;
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            float u = (x + 0.5f) / n * 2 - 1, v = (y + 0.5f) / n * 2 - 1;
            float r = MathF.Sqrt(u * u + v * v);
            float angle = MathF.Atan2(v, u) / (2 * MathF.PI) * rays + turn;
            float ray = MathF.Pow(MathF.Abs(MathF.Cos(angle * MathF.PI)), 6f);
            float alpha = Math.Clamp(ray * (1f - r) * 1.6f, 0f, 1f) + Math.Clamp((0.3f - r) * 8f, 0f, 1f);
            Put(pixels, (y * n + x) * 4, gold, Math.Clamp(alpha, 0f, 1f));
        }
        return new Sprite(name, n, n, pixels);
    }

    private static void Put(byte[] pixels, int at, Color c, float alpha)
    {
        pixels[at] = (byte)(Math.Clamp(c.R, 0, 1) * 255);
        pixels[at + 1] = (byte)(Math.Clamp(c.G, 0, 1) * 255);
        pixels[at + 2] = (byte)(Math.Clamp(c.B, 0, 1) * 255);
        pixels[at + 3] = (byte)(alpha * 255);
    }
}
