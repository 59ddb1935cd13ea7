/*
 * Checks the secret item of a stage: tapping it saves a found flag and sends an icon flying to its
 * place in the item bar, without using a slot. The constructor plans two secrets with the same
 * number and one ordinary item; each test then opens the stage and taps them by pickup index. The
 * bar shows two images, a resting picture and a flying icon that is its child, and the tests
 * follow which of them is visible during the flight, after landing and after reopening.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Engine.UI;

namespace DoorRow.Game.Tests.items;

public class SecretItemTests : ItemStageTestBase
{
    static readonly Vector3 GemAt = new(2f, 1f, 0f);
    static readonly Vector3 SecondGemAt = new(-2f, 1f, 0f);

    GameObject Flying => bar.secretIconAnimOb!;
    Image Resting => Flying.Transform.Parent!.GameObject.GetComponent<Image>()!;

    public SecretItemTests()
    {
        // Pickups 0 and 1 are both secret number 0 and share one found flag; pickup 2 is ordinary
        // item 1.
        PlanPickup(0, GemAt, secret: true);
        PlanPickup(0, SecondGemAt, secret: true);
        PlanPickup(1, new Vector3(0f, 2.5f, 0f));
    }

    [Fact]
    public void A_found_secret_is_saved_and_its_icon_flies_in_over_the_resting_picture()
    {
        OpenStage();
        Assert.False(Flying.ActiveSelf);
        // Read before the tap, while the icon is at its resting place, so that the landing can be
        // compared with it.
        var home = Flying.Transform.LocalPosition;
        var gemOnScreen = ScreenOf(pickups[0].Part);

        TapPickup(0);

        Assert.True(SaveProcess.GetSecretData(Stage, 0));
        Assert.False(SaveProcess.GetSecretData(Stage, 1));
        Assert.True(Flying.ActiveSelf);
        Assert.True(Vector2.Distance(gemOnScreen, Flying.GetComponent<Image>()!.GetScreenRect().Center) < 1f);
        Assert.True(Resting.Enabled);
        Assert.Equal(Slots(), SlotItems()); // the bar's slots are not for secrets
        Assert.False(pickups[0].Part.ActiveSelf);
        Assert.Equal(GameData.endNo, Saved(pickups[0].Reaction));

        Settled();
        Assert.True(Vector3.Distance(home, Flying.Transform.LocalPosition) < 1e-3f);
        // The resting picture stays visible under the flight and is switched off once the icon has
        // landed on it.
        Assert.False(Resting.Enabled);
    }

    [Fact]
    public void A_secret_found_again_is_not_saved_a_second_time_but_still_flies_in()
    {
        OpenStage();
        TapPickup(0);
        Settled();
        // The first flight has landed, so this is the icon's home position again. The second tap
        // must move it away from here to start a new flight.
        var home = Flying.Transform.LocalPosition;
        int writes = saveWrites;

        TapPickup(1);

        // One write: the step's end. The flag was saved already.
        Assert.Equal(writes + 1, saveWrites);
        Assert.True(SaveProcess.GetSecretData(Stage, 0));
        Assert.True(Vector3.Distance(home, Flying.Transform.LocalPosition) > 10f);
        Settled();
        Assert.True(Vector3.Distance(home, Flying.Transform.LocalPosition) < 1e-3f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_secret_shows_as_found_when_the_stage_opens_again(bool afterRestart)
    {
        OpenStage();
        TapPickup(0);
        Settled();

        if (afterRestart) RestartAndOpenStage();
        else ReopenStage();

        // After an opening the roles are reversed: the resting picture shows the secret in the
        // found colour, and the flying icon stays inactive because nothing is flying.
        Assert.True(Resting.Enabled);
        Assert.Same(table.secretItemData[0].sprite, Resting.Texture);
        Assert.Equal(Flying.GetComponent<Image>()!.Color, Resting.Color);
        Assert.Equal(ItemBarBuilder.SecretFoundColor, Resting.Color);
        Assert.False(Flying.ActiveSelf);
        Assert.False(pickups[0].Part.ActiveSelf);
    }

    [Fact]
    public void A_stage_opening_with_its_secret_found_shows_its_own_secret_picture_not_the_first_stages()
    {
        OpenStage();
        var other = new ItemData.Item { name = "Moon", iconMesh = ItemMeshes[1], iconMaterial = new Material("Moon", Color.White) };
        // The stage number picks the entry: stage 1 gets "Moon" and stage 2 gets null. Both are
        // marked as found below, so a missing picture is the only difference.
        table.secretItemData = new[] { table.secretItemData[0], other, null! };
        SaveProcess.SetSecretData(1, 0);
        SaveProcess.SetSecretData(2, 0);
        // Put back before the second call; otherwise stage 1's picture would still be showing.
        var before = Resting.Texture;

        bar.StartLoadSecretIconActive(1);
        Assert.Same(other.sprite, Resting.Texture);
        Assert.NotSame(table.secretItemData[0].sprite, Resting.Texture);

        // A stage with no secret of its own in the table: said, and the icon left as it was.
        Resting.Texture = before;
        using var logs = Log.Capture();
        bar.StartLoadSecretIconActive(2);
        Assert.Same(before, Resting.Texture);
        Assert.True(logs.Contains(LogLevel.Error, "ステージ2"));
    }

    [Fact]
    public void An_unfound_secret_keeps_the_resting_look_of_the_scene()
    {
        OpenStage();
        // Takes the ordinary item, so the stage has saved progress but no found secret.
        PickUp(2);

        ReopenStage();

        Assert.Equal(ItemBarBuilder.SecretRestingColor, Resting.Color);
        Assert.True(pickups[0].Part.ActiveSelf);
        Assert.False(SaveProcess.GetSecretData(Stage, 0));
    }
}
