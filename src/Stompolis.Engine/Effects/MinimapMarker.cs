namespace Stompolis.Engine;

/// <summary>
/// Puts its object on every minimap while the marker is enabled on an active object. The look
/// comes from <see cref="MarkerImage"/> when one is set (its colour, shape and icon, and disabling
/// that image hides the marker), else from the marker's own fields.
/// </summary>
public sealed class MinimapMarker : Component
{
    public Color Color = Color.Red;
    public ImageShape Shape = ImageShape.Circle;
    public VectorIcon? Icon;

    /// <summary>Diameter on the minimap, in canvas units.</summary>
    public float Size = 12f;

    /// <summary>Turn the marker's icon with the object's heading (arrows); round dots leave it off.</summary>
    public bool RotateWithObject;

    /// <summary>Out of the map's view, sit on its edge pointing the way (when the map clamps at all); off, the marker is simply not shown then.</summary>
    public bool ClampToEdge = true;

    /// <summary>The marker's image: an <see cref="Image"/> that describes the blip (it is not drawn on its own).</summary>
    public Image? MarkerImage;

    /// <summary>Whether minimaps show the marker now.</summary>
    public bool IsShown => IsActiveAndEnabled && (MarkerImage == null || MarkerImage.IsActiveAndEnabled);

    public Color ShownColor => MarkerImage?.Color ?? Color;
    public ImageShape ShownShape => MarkerImage?.Shape ?? Shape;
    public VectorIcon? ShownIcon => MarkerImage != null ? MarkerImage.Icon : Icon;

    protected internal override void OnBecameActive() => Host.Effects.Add(this);

    protected internal override void OnDeactivated() => GameObject.Host?.Effects.Remove(this);
}
