namespace Ironwheel.Platform;

/// <summary>Checks the components in play against the partners they declare with <see cref="ScenePartnersAttribute"/>.</summary>
public static class ScenePartners
{
    /// <summary>
    /// One line per partner that a component in play in the loaded scenes needs and none of them holds, such as
    /// "FinishChecker on 'Finish' needs an IconAndSliderSetter"; empty when every partner is there.
    /// </summary>
    public static List<string> MissingInLoadedScenes()
    {
        var active = SceneObject.FindObjectsOfType<Component>();
        var all = SceneObject.FindObjectsOfType<Component>(includeInactive: true);
        var missing = new List<string>();
        foreach (var component in active)
        {
            if (!component.IsActiveAndEnabled) continue;
            var declared = (ScenePartnersAttribute[])component.GetType().GetCustomAttributes(typeof(ScenePartnersAttribute), inherit: true);
            foreach (var partners in declared)
            {
                if (partners.Optional) continue;
                var pool = partners.IncludeInactive ? all : active;
                foreach (var type in partners.Types)
                    if (!pool.Any(p => type.IsInstanceOfType(p) && (partners.IncludeInactive || p.IsActiveAndEnabled)))
                        missing.Add($"{component.GetType().Name} on '{component.Name}' needs a {type.Name}");
                if (partners.Tag != null && SceneObject.FindWithTag(partners.Tag) == null)
                    missing.Add($"{component.GetType().Name} on '{component.Name}' needs an object tagged \"{partners.Tag}\"");
            }
        }
        return missing;
    }
}
