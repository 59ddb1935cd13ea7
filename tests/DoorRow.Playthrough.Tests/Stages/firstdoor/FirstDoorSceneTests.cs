/*
 * Checks the first door's scene against its step table, its hints and its walkthrough. All tests
 * but the last call OpenStage, which goes straight to the scene, and then read components below
 * the loader's actions root without playing. They rely on one numbering: a step's number is its
 * index in the loader's array, in the table's names and in the reaction's own myActionNo. The last
 * test plays from the title up to the crank, because it needs the order in which steps start.
 */
using System.Numerics;
using DoorRow.Engine;
using DoorRow.Game;
using DoorRow.Stages.FirstDoor;
using DoorRow.Stages.Walkthrough;
using S = DoorRow.Stages.FirstDoor.FirstDoorSteps;

namespace DoorRow.Playthrough.Tests.Stages.FirstDoor;

// The walkthrough type by its own name: the test folder of that name would hide it here.
using Walkthrough = DoorRow.Stages.Walkthrough.Walkthrough;

/// <summary>How the first door is put together: its steps, their wiring, its close-ups, its hints and items.</summary>
public class FirstDoorSceneTests : ShippedGame
{
    /// <summary>
    /// Must run before Actions, InActions or Reaction are used, as those read the loader of the
    /// opened scene; the frame lets the scene run once before it is inspected.
    /// </summary>
    void OpenStage()
    {
        world.Scenes.Switch(FirstDoorScene.Name);
        world.Frame(Dt);
    }

    Transform Actions => Loader.actionsT!;

    /// <summary>
    /// Inactive objects are included, so that a part hidden when the stage opens is still counted.
    /// </summary>
    List<T> InActions<T>() where T : class => Actions.GameObject.GetComponentsInChildren<T>(includeInactive: true).ToList();

    [Fact]
    public void The_stage_has_exactly_its_nineteen_steps_each_numbered_by_its_place_below_the_actions_root()
    {
        OpenStage();
        // The game's table of step counts, the loader's array and the step list must agree, so
        // adding a step means changing all of them together with the literal 19.
        Assert.Equal(GameData.stagesActionValues[0], Loader.actionProcesss.Length);
        Assert.Equal(19, S.Count);
        for (int i = 0; i < S.Count; i++)
        {
            var reaction = Loader.actionProcesss[i].GetComponent<BaseCallBack>()!;
            Assert.Equal((BaseCallBack.MYACTIONNO)i, reaction.myActionNo);
            Assert.Equal(S.Names[i], reaction.Name);
        }
        Assert.Equal(LoadProcess.MYSTAGE.STAGE1, Loader.myStage);
        Assert.True(Complaints() == "", Complaints());
    }

    [Theory]
    [InlineData(typeof(ActionSwitchSimple), 1)]
    [InlineData(typeof(ActionSwitchTapBack), 3)]
    [InlineData(typeof(ActionSwitchAutoBack), 1)]
    [InlineData(typeof(ActionMoveSimple), 2)]
    [InlineData(typeof(ActionMovePointStop), 1)]
    [InlineData(typeof(ActionRotateSimple), 2)]
    [InlineData(typeof(ActionRotatePointStop), 1)]
    [InlineData(typeof(ActionCircleAmount), 1)]
    [InlineData(typeof(ActionCirclePointStop), 1)]
    [InlineData(typeof(ActionItemGet), 4)]
    [InlineData(typeof(ActionItemDrop), 1)]
    [InlineData(typeof(CustomActionDropGetJoint), 2)]
    [InlineData(typeof(CustomCallBackDropGetJoint), 2)]
    [InlineData(typeof(CallBackJoint), 1)]
    [InlineData(typeof(CallBackNull), 1)]
    [InlineData(typeof(CheckChangeOb), 6)]
    public void The_steps_use_the_mechanisms_and_reactions_of_the_design(Type kind, int count)
    {
        OpenStage();
        // The exact type is compared, so an instance of a derived class does not count towards its
        // base.
        var found = Actions.GameObject.GetComponentsInChildren<Component>(includeInactive: true).Count(c => c.GetType() == kind);
        Assert.Equal(count, found);
    }

    [Fact]
    public void The_key_taken_at_the_desk_is_the_item_the_cabinet_lock_asks_for_and_the_star_is_secret_0()
    {
        OpenStage();
        var gets = InActions<ActionItemGet>();
        var drop = Assert.Single(InActions<ActionItemDrop>());
        Assert.Contains(gets, g => !g.isSecretItem && g.getItemNo == drop.myDropItemNo);
        var secret = Assert.Single(gets, g => g.isSecretItem);
        Assert.Equal(0, secret.getItemNo);
        var expected = InActions<CustomCallBackDropGetJoint>().Select(c => c.myDropNo).OrderBy(n => n);
        // Of the four item pick-ups, one is the secret star and one the key; the two left must be
        // just what the two receptacles ask for. Both sides are sorted, so their order in the
        // scene does not matter.
        Assert.Equal(gets.Where(g => !g.isSecretItem && g.getItemNo != drop.myDropItemNo).Select(g => g.getItemNo).OrderBy(n => n), expected);
        Assert.All(ItemData.Ins!.items.Take(3), item => Assert.NotNull(item.sprite));
        Assert.NotNull(ItemData.Ins.secretItemData[0].sprite);
    }

    [Fact]
    public void Five_close_ups_one_nested_in_another_and_a_scripted_camera_move_on_the_gate()
    {
        OpenStage();
        var views = world.FindComponents<TapTargetChange>(includeInactive: true);
        Assert.Equal(5, views.Count);
        // A close-up is nested when beforeTargetChange names the view it was entered from; the
        // other four have none.
        var nested = Assert.Single(views, v => v.beforeTargetChange != null);
        Assert.Equal("CabinetInsideView", nested.Name);
        Assert.Equal("CabinetView", nested.beforeTargetChange!.Name);
        Assert.Single(world.FindObjects(o => o.Tag == BaseAction.MainTargetTag));
        // The gate's camera move is a chain: the zoom comes first and its nextAutoMoveMono then
        // changes the target.
        var moving = Assert.Single(InActions<BaseCallBack>(), r => r.useEndAutoMove != null);
        Assert.Equal(S.Names[S.DoorGate], moving.Name);
        Assert.Equal(AutoMove.MOVETYPE.ZOOM, moving.useEndAutoMove!.moveType);
        Assert.Equal(AutoMove.MOVETYPE.TARGETCHANGE, moving.useEndAutoMove.nextAutoMoveMono!.moveType);
    }

    [Fact]
    public void Every_step_is_reached_from_the_entry_steps_and_the_last_one_opens_the_door_and_starts_the_end()
    {
        OpenStage();
        var reactions = Enumerable.Range(0, S.Count).Select(Reaction).ToArray();
        var reached = new HashSet<BaseCallBack>(Loader.defaultStartActionProcesss.Select(p => p!.GetComponent<BaseCallBack>()!));
        // Repeats until a pass adds no reaction. If A starts B and B starts C, the first pass adds
        // B, the second C, and the third adds nothing and ends the loop; the set also keeps a ring
        // of steps from looping forever.
        for (bool grew = true; grew;)
        {
            grew = false;
            // Walks a copy, because adding to the set while enumerating it would throw. A reaction
            // whose useStartCall is not USE passes nothing on, even if its list has entries.
            foreach (var r in reached.ToList())
                if (r.useStartCall == BaseCallBack.USESTARTCALL.USE)
                    foreach (var next in r.startActionCallBacks)
                        grew |= reached.Add(next!);
        }
        Assert.Equal(reactions.Select(r => r.Name).OrderBy(n => n), reached.Select(r => r.Name).OrderBy(n => n));

        var last = reactions[S.DoorHandle];
        Assert.Equal(BaseCallBack.USESTARTCALL.DONT_USE_DONT_USE_DONT_USE, last.useStartCall);
        // The hinge must turn more than a quarter turn, in the negative direction about Y.
        Assert.Contains(last.endActionObs, e => e.ob!.Name == "DoorHinge" && e.Rotates && e.rot.Y < -90f);
        var end = Assert.Single(last.endActionObs, e => e.ob!.GetComponent<EndTransition>() != null);
        Assert.Equal(BaseCallBack.ActiveMesh.ACTIVEMESHTYPE.ACTIVE_ON, end.activeMesh.activeMeshType);
        // The reaction's end actions and the process's end objects are separate lists, and both
        // must switch the end transition on.
        Assert.Contains(Loader.actionProcesss[S.DoorHandle].endProcessObjects,
            e => e.ob!.GetComponent<EndTransition>() != null && e.setActive == ActionProcess.EndProcessObject.SETACTIVE.CHANGE_ACTIVE_ON);
        // An end transition on an earlier step would finish the stage before the door is opened.
        Assert.All(reactions.Where(r => r != last), r => Assert.DoesNotContain(r.endActionObs, e => e.ob!.GetComponent<EndTransition>() != null));
    }

    [Fact]
    public void Every_action_number_a_reaction_enters_has_one_hint_with_a_picture_and_a_caption_in_both_languages()
    {
        OpenStage();
        var stage = HintData.Ins!.stageHints[0];
        foreach (var reaction in InActions<BaseCallBack>().Where(r => r.hint == BaseCallBack.HINT.USE))
        {
            // Single fails both for a step with no hint and for one claimed by two hints.
            var hints = stage.hints.Where(h => h.actionNos.Contains((int)reaction.myActionNo)).ToList();
            var hint = Assert.Single(hints);
            Assert.NotNull(hint.hintSprite);
        }
        Assert.Equal(S.Table.Hints().Count, stage.hints.Length);
        Assert.All(stage.hints, h =>
        {
            // One character from the hiragana or katakana blocks is enough to pass as Japanese;
            // the English caption must be plain ASCII and longer than 10 characters.
            Assert.Contains(h.hintSprite!.captionJa, c => c is >= '\u3040' and <= '\u30FF');
            Assert.True(h.hintSprite.captionEn.Length > 10 && h.hintSprite.captionEn.All(c => c < 128), h.hintSprite.captionEn);
        });
        var pictures = stage.hints.Select(h => h.hintSprite!).Append(Assert.Single(stage.secretHints).secretHintSprite!).ToList();
        // A lookup gives an empty group for an unknown name, so Single below catches a missing
        // object as well as a duplicated one.
        var names = world.Roots.SelectMany(r => r.Transform.SelfAndDescendants()).Select(t => t.GameObject).ToLookup(g => g.Name);
        Assert.All(pictures, p =>
        {
            Assert.NotNull(Assert.Single(names[p.viewName]).GetComponent<TapTargetChange>());
            Assert.NotEmpty(p.markedNames);
            Assert.All(p.markedNames, m => Assert.Single(names[m]));
        });
    }

    [Theory]
    [InlineData(0, "ja")]
    [InlineData(1, "en")]
    public void A_hint_caption_follows_the_language_of_the_game(int language, string expected)
    {
        OpenStage();
        Langauge.SetLangeugeInt(language);
        var hint = HintData.Ins!.stageHints[0].hints[0];
        // Language 0 passes true and must give the Japanese text; language 1 passes false and must
        // give the English. The first hint of the stage has to be the one written for step 0.
        var caption = hint.hintSprite!.GetCaption(Langauge.GetLangeugeInt() == 0);
        Assert.Equal(expected == "ja" ? S.Table[0].Hint!.Japanese : S.Table[0].Hint!.English, caption);
    }

    [Fact]
    public void The_walkthrough_names_every_step_once_and_only_parts_and_views_of_the_scene()
    {
        OpenStage();
        var walkthrough = FirstDoorWalkthrough.Build();
        // Sorting first leaves the playing order free, while a missing, repeated or out-of-range
        // step number still fails.
        Assert.Equal(Enumerable.Range(0, S.Count), walkthrough.Steps.Select(s => s.ActionNo).OrderBy(n => n));
        var names = new HashSet<string>();
        // Names may repeat in the scene as long as no walkthrough step uses them, since a gesture
        // finds its part by name. Add comes first in the condition, so each name is collected
        // whatever the second half says.
        foreach (var root in world.Roots)
            foreach (var t in root.Transform.SelfAndDescendants())
                Assert.True(names.Add(t.Name) || !walkthrough.Steps.Any(s => Mentions(s, t.Name)), $"{t.Name} is named twice in the scene");
        foreach (var step in walkthrough.Steps)
        {
            // The main view is accepted by its constant, as it need not be the name of an object
            // in the scene.
            Assert.True(step.View == Walkthrough.MainView || names.Contains(step.View), step.View);
            foreach (var part in step.Gestures.Select(PartOf).Where(p => p != null)) Assert.Contains(part!, names);
        }
        Assert.Equal(S.Count, walkthrough.Describe().Count());
    }

    static bool Mentions(WalkStep step, string name) => step.View == name || step.Gestures.Any(g => PartOf(g) == name);

    /// <summary>
    /// Gestures that name no scene part, such as Back, give null, which matches no name and is
    /// filtered out by the caller. A new kind of gesture with a part needs its own case here, or
    /// its name goes unchecked.
    /// </summary>
    static string? PartOf(Gesture g) => g switch
    {
        Tap t => t.Part,
        Drag d => d.Part,
        Circle c => c.Part,
        Hold h => h.Part,
        PutIn p => p.Receptacle,
        _ => null,
    };

    /// <summary>
    /// The first six steps, played from a fresh save, are the ground of the tutorial's ten steps in their order:
    /// a drag that ends on the desk's view; a tap; a drag up and to the right; a drag along X; a tap; the back
    /// button; a drag that brings the cabinet into the picture and its view; slot 0; a tap that uses the key; a
    /// circular drag. At each step's end the next step is the first started among the six, as the tutorial's
    /// resume rule reads them.
    /// </summary>
    [Fact]
    public void The_first_steps_fit_the_ten_tutorial_steps_in_order()
    {
        OpenTitle();
        PlayDoor1();
        var firstStarted = new List<int>();
        var runner = Play(FirstDoorWalkthrough.Build(), () =>
        {
            // Gives -1 when none of the six is started. Only changes are noted, so a gap between
            // two steps would put a -1 in the middle of the list; the one expected at the end
            // comes from the crank's end, noted before the callback stops the run.
            int first = Enumerable.Range(0, 6).FirstOrDefault(i => Reaction(i).GetMyCallBackActionProcessNo() == GameData.startNo, -1);
            if (firstStarted.Count == 0 || firstStarted[^1] != first) firstStarted.Add(first);
            return Reaction(S.CabinetCrank).GetMyCallBackActionProcessNo() == GameData.endNo;
        });
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, -1 }, firstStarted);

        // Cuts each log entry down to its kind: the text after the bracket and its space is
        // reduced to the first word, so "] drag ..." becomes "drag", and a tap on the back button
        // is kept apart as "tap back".
        var kinds = runner.Played.Select(p => p[(p.IndexOf(']') + 2)..]).Select(p => p.Split(' ')[0] + (p.StartsWith("tap the back") ? " back" : ""))
            .ToList();
        Assert.Equal(new[] { "orbit", "look", "tap", "drag", "drag", "tap", "tap back", "orbit", "look", "tap", "tap", "circle" }, kinds);
        // The positions follow the list above: the two looks are entries 1 and 8, and the slot tap
        // is entry 9.
        Assert.Contains("look at DeskView", runner.Played[1]);
        Assert.Contains("tap slot 0", runner.Played[9]);
        Assert.Contains("look at CabinetView", runner.Played[8]);

        var steps = FirstDoorWalkthrough.Build().Steps;
        // Steps is indexed by position, so the lever and the lid must stand in the walkthrough at
        // their own step numbers.
        var lever = Assert.IsType<Drag>(steps[S.ChestLever].Gestures[0]);
        Assert.True(lever.By.X > 0 && lever.By.Y > 0, "up and to the right");
        var lid = Assert.IsType<Drag>(steps[S.ChestLid].Gestures[0]);
        Assert.True(lid.By.X > 0 && lid.By.Y == 0, "along X");
        var chestLid = world.FindObject(o => o.Name == "ChestLid")!;
        // The sign counts: a dot product above 0.999 allows under 3 degrees of tilt, and a lid
        // facing the opposite way would give about -1 and fail.
        Assert.True(Vector3.Dot(Vector3.Normalize(chestLid.Transform.TransformDirection(Vector3.UnitX)), Vector3.UnitX) > 0.999f,
            "the lid slides along the world's X, where the tutorial draws its guide");
    }
}
