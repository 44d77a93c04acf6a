/*
 * On its first frame the component looks up the pool and its own window, places the panels once,
 * then subscribes to focus changes. Every later focus change or disable repeats the same placing
 * pass. The pass finds each template's panel in the shared pool by name, or creates and adds it,
 * then moves it under this window and points its buttons here. Windows listing templates of the
 * same name therefore share one panel.
 */
using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>
/// Pulls the scene's shared panels under its window whenever the window gains or loses focus, so each
/// panel follows the window that changed focus last and its buttons act for that window.
/// </summary>
[ScenePartners(typeof(PanelsAgregator), IncludeInactive = true)]
public class PanelsWindow : Component
{
    public List<UIPrefab> panelTemplates = new();
    public PanelsAgregator? panelsAgregator;
    public Window? window;
    public List<ButtonBaseBehaviour> buttonsInPanel = new();

    /// <summary>
    /// True during a pass, so a focus change or disable raised by moving panels cannot start a
    /// nested one.
    /// </summary>
    private bool placing;
    /// <summary>
    /// Set only after setup succeeds, so it also tells OnDisable and OnDestroy whether there is
    /// anything to do.
    /// </summary>
    private Window? subscribed;

    protected override void OnFirstFrame()
    {
        panelsAgregator = SceneObject.FindObjectOfType<PanelsAgregator>(includeInactive: true);
        window = GetComponent<Window>();
        if (panelsAgregator == null || window == null)
        {
            Log.Error(panelsAgregator == null
                ? $"PanelsWindow on '{Name}': the scene has no PanelsAgregator."
                : $"PanelsWindow on '{Name}': the object has no Window.");
            SceneObject.Destroy(this);
            return;
        }
        PlacePanels();
        window.ChangeFocusHandler += OnChangeFocus;
        subscribed = window;
    }

    protected override void OnDisable()
    {
        if (subscribed != null) PlacePanels();
    }

    protected override void OnDestroy()
    {
        if (subscribed != null) subscribed.ChangeFocusHandler -= OnChangeFocus;
        subscribed = null;
    }

    private void OnChangeFocus(bool focus) => PlacePanels();

    private void PlacePanels()
    {
        if (placing || window == null || panelsAgregator is not { IsDestroyed: false } agregator) return;
        if (!SceneObject.IsAlive) return;
        placing = true;
        try
        {
            for (int i = 0; i < panelTemplates.Count; i++)
            {
                var template = panelTemplates[i];
                if (template == null) continue;
                var panel = agregator.Find(template.Name);
                if (panel == null)
                {
                    panel = template.Instantiate(Transform);
                    if (panel == null)
                    {
                        Log.Error($"PanelsWindow on '{Name}': the panel template '{template.Name}' no longer exists.");
                        continue;
                    }
                    // The pool is searched by template name, so the new panel must carry exactly
                    // that name or the next pass would create another.
                    panel.Name = template.Name;
                }
                if (!agregator.PanelsPool.Contains(panel)) agregator.PanelsPool.Add(panel);
                panel.Transform.SetParent(Transform, keepWorldPosition: false);
                // Moving each to the end keeps template order: templates A, B end up as the last
                // two children, B last.
                panel.Transform.SetAsLastSibling();
                panel.SetActive(true);
                // Refilled per panel, so after a pass it holds only the last placed panel's
                // buttons.
                buttonsInPanel.Clear();
                panel.CollectInChildren(buttonsInPanel, includeInactive: true);
                for (int b = 0; b < buttonsInPanel.Count; b++) buttonsInPanel[b].CurrentWindow = window;
            }
        }
        finally
        {
            // Reset even when a step throws; otherwise every later pass would return early.
            placing = false;
        }
    }
}
