namespace DoorRow.Game;

/// <summary>
/// A hint picture as the designers describe it: the view of a focus target as the camera settles on it, with
/// the parts to work ringed, and a caption in both languages under it. The picture itself is taken from the open
/// scene the first time it is shown (<see cref="HintPictureCache"/>), so it shows the room as it stands.
/// </summary>
public sealed class HintPicture
{
    /// <summary>Name of the focus target object whose view is shown (or of the main focus, for the main view).</summary>
    public string viewName = "";
    /// <summary>Names of the scene objects to ring; the parts with their children.</summary>
    public string[] markedNames = Array.Empty<string>();
    public string captionJa = "";
    public string captionEn = "";

    /// <summary>The caption in the chosen language, falling back to the other one when it is empty.</summary>
    public string GetCaption(bool japanese)
    {
        var first = japanese ? captionJa : captionEn;
        return string.IsNullOrEmpty(first) ? (japanese ? captionEn : captionJa) ?? "" : first;
    }
}
