/*
 * Blends the colour of a mesh renderer's material, taking progress from the base class and writing
 * through the renderer found on the first frame.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.Tweens;

/// <summary>Tints the material of the mesh renderer on its object.</summary>
public sealed class TweenColorMesh : CurveTweener<Color>
{
    public enum Styles
    {
        Once = 0,
        Loop = 1,
        PingPong = 2,
    }

    public Styles PlayStyle;

    public Color From = Color.White;

    public Color To = Color.White;

    public MeshRenderer? CurMesh;

    protected override int StyleValue
    {
        get => (int)PlayStyle;
        set => PlayStyle = (Styles)value;
    }

    protected override void FindTarget() => CurMesh = GetComponent<MeshRenderer>();

    protected override void SetWorkingValues(bool forward)
    {
        // The ends are copied, so the swap the base makes for PingPong leaves the configured From
        // and To unchanged.
        m_From = forward ? From : To;
        m_To = forward ? To : From;
    }

    protected override void Apply(float t)
    {
        if (CurMesh != null) CurMesh.Material.Color = Color.Lerp(m_From, m_To, t);
    }
}
