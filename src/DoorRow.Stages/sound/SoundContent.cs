using DoorRow.Engine.Data;
using DoorRow.Game;

namespace DoorRow.Stages.Sound;

/// <summary>The program calls <see cref="Register"/> at start-up: the clips begin to be made and "AudioData" can be loaded.</summary>
public static class SoundContent
{
    public static void Register()
    {
        SoundLibrary.Start();
        DataAssets.Register(AudioData.AssetName, () => SoundCatalogue.Build(SoundLibrary.Clips));
    }
}
