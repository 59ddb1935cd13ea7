using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.Input;
using DoorRow.Engine.UI;
using DoorRow.Game;
using DoorRow.Stages.FourthDoor;
using S = DoorRow.Stages.FourthDoor.FourthDoorSteps;

namespace DoorRow.Playthrough.Tests.Stages.FourthDoor;

/// <summary>
/// The shipped game with the first three doors behind the player (their clears written to the save as the stage
/// end writes them), so that the title rests on the fourth door: play there, the lamp room, and back.
/// </summary>
public abstract class FourthDoorGame() : DoorGame(Stage, FourthDoorScene.Name, S.Count)
{
    public const int Stage = 3;

    /// <summary>Play on the fourth door; a stage left unfinished asks first and "continue" is answered.</summary>
    protected void PlayDoor4(bool continueIfAsked = true)
    {
        Assert.Equal(Stage, Title.currentDontMoveDoorInt);
        PlayHere(continueIfAsked);
    }

    /// <summary>As a restart does elsewhere, with the title standing on door 4 at once.</summary>
    protected override void Restart()
    {
        NewProcess();
        OpenTitle();
        PlayDoor4(continueIfAsked: true);
    }

    /// <summary>The one object of this name in the scene, shown or hidden (the lamp room's tests look at hidden parts too).</summary>
    protected override GameObject Part(string name)
        => world.Roots.SelectMany(r => r.Transform.SelfAndDescendants()).First(t => t.Name == name).GameObject;

    protected bool Ended(int actionNo) => Reaction(actionNo).GetMyCallBackActionProcessNo() == GameData.endNo;

    /// <summary>A tap on a part's collider centre, through the pointer path.</summary>
    protected void TapPart(string name)
    {
        var ob = Part(name);
        var box = ob.GetComponent<Engine.Physics.BoxCollider>()!;
        var p = Camera.Main!.WorldToScreenPoint(ob.Transform.TransformPoint(box.Center));
        pointer.Tap(new Vector2(p.X, p.Y));
        Frames(2);
    }
}
