namespace Ironwheel.Platform;

/// <summary>
/// Names what a component looks up in its scene rather than being given: components of the listed types, or an
/// object with <see cref="Tag"/>. A partner that is not <see cref="Optional"/> is there wherever the component is
/// in play; <see cref="IncludeInactive"/> partners may wait switched off. <see cref="ScenePartners"/> checks a
/// running scene against these declarations.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class ScenePartnersAttribute : Attribute
{
    public ScenePartnersAttribute(params Type[] types) => Types = types;

    public Type[] Types { get; }

    /// <summary>The tag of an active object the component looks up.</summary>
    public string? Tag { get; init; }

    /// <summary>The partners are looked up among switched-off objects too.</summary>
    public bool IncludeInactive { get; init; }

    /// <summary>The component does its work without these partners (it only does less).</summary>
    public bool Optional { get; init; }
}
