/*
 * Supplies the figure, the graph and the logging hook that tests use as known input. Json
 * describes a root and an arm with two skins and three short clips, and Data parses it into a
 * figure. GraphJson plays those clips by name and attaches Recorder to some states, so parsing it
 * needs the registry that Hooks builds. Other tests assert numbers taken from this JSON and
 * replace exact pieces of its text, so values, order and spacing all matter.
 */
using Zarnok.Platform;

namespace Zarnok.Tests.Platform;

/// <summary>Writes every hook call into one shared log, so the order across states shows.</summary>
internal sealed class Recorder : StateHook
{
    /// <summary>
    /// Static, so entries from all instances and from earlier tests pile up here. A test that
    /// compares the whole log has to clear it first.
    /// </summary>
    public static readonly List<string> log = new();
    public override void OnStateEnter(Animator animator, AnimatorStateInfo state) => log.Add("enter " + state.name);
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo state) => log.Add("update " + state.name);
    public override void OnStateExit(Animator animator, AnimatorStateInfo state) => log.Add("exit " + state.name);
}

/// <summary>A two-bone figure small enough to reason about by hand, and a graph that drives it.</summary>
internal static class FigureFixtures
{
    /// <summary>Hooks that know the recorder, for parsing the fixture graph.</summary>
    public static GraphHooks Hooks()
    {
        // Built anew on each call, so hooks added by one caller do not reach another. The
        // registered name has to equal the text in the graph's "hooks" lists.
        var hooks = new GraphHooks();
        hooks.Register<Recorder>("Recorder");
        return hooks;
    }

    /// <summary>
    /// Clip keys are relative to the set-up pose: the arm rests at 10 degrees, so halfway through
    /// swing, at 45, it stands at 55. The hand is slot 1, which tests address by index. The gold
    /// skin leaves out the hand on purpose of the fallback test, and the first Tick key carries no
    /// int while the second sets 7.
    /// </summary>
    public const string Json = """
    {
      "name": "Stick",
      "bones": [
        { "name": "root" },
        { "name": "arm", "parent": "root", "x": 1, "y": 2, "rotation": 10, "length": 1 }
      ],
      "slots": [
        { "name": "body", "bone": "root", "attachment": "torso" },
        { "name": "hand", "bone": "arm", "attachment": "fist", "color": "#ffffffff" }
      ],
      "skins": {
        "default": {
          "body": { "torso": { "type": "box", "width": 1, "height": 2, "radius": 0.2, "fill": "#808080", "shade": "#404040" } },
          "hand": {
            "fist": { "type": "ellipse", "rx": 0.3, "fill": "#ff0000" },
            "open": { "type": "polygon", "points": [0, 0, 0.5, 0, 0.5, 0.5], "fill": "#00ff00" }
          }
        },
        "gold": {
          "body": { "torso": { "type": "box", "width": 1, "height": 2, "fill": "#ffcc00" } }
        }
      },
      "events": { "Hit": { "int": 3 }, "Tick": {} },
      "clips": {
        "swing": {
          "duration": 1,
          "bones": {
            "arm": {
              "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 90 } ],
              "translate": [ { "time": 0, "x": 0, "ease": "stepped" }, { "time": 0.5, "x": 2 } ],
              "scale": [ { "time": 0, "s": 1, "ease": "inQuad" }, { "time": 1, "x": 3, "y": 1 } ]
            }
          },
          "slots": {
            "hand": {
              "color": [ { "time": 0, "color": "#ffffffff" }, { "time": 1, "color": "#00000000" } ],
              "attachment": [ { "time": 0, "name": "fist" }, { "time": 0.5, "name": "open" } ]
            }
          },
          "events": [ { "time": 0.5, "name": "Hit" } ]
        },
        "tick": {
          "duration": 0.5,
          "events": [ { "time": 0, "name": "Tick" }, { "time": 0.25, "name": "Tick", "int": 7 } ]
        },
        "raise": {
          "duration": 0.4,
          "bones": { "arm": { "rotate": [ { "time": 0, "angle": 30 } ] } }
        }
      }
    }
    """;

    /// <summary>
    /// Parses on each read, so two figures made from it do not depend on one shared parse result
    /// held here.
    /// </summary>
    public static FigureData Data => FigureLoader.Parse(Json, "Figures/Stick.json");

    /// <summary>
    /// In idle, Combo at 2 meets the conditions of both attack2 and attack, while Combo at 1 meets
    /// only attack's, so the order of those two transitions matters to anyone editing them. State
    /// attack2 has no Recorder, so entering and leaving it puts nothing in the log. The any-state
    /// transition tests the trigger Hit without an op or a value.
    /// </summary>
    public const string GraphJson = """
    {
      "parameters": { "Move": "bool", "Combo": "int", "Speed": "float", "Hit": "trigger" },
      "entry": "idle",
      "states": [
        { "name": "idle", "clip": "tick", "hooks": ["Recorder"],
          "transitions": [
            { "to": "run", "when": [ { "param": "Move", "op": "equals", "value": true } ] },
            { "to": "attack2", "when": [ { "param": "Combo", "op": "equals", "value": 2 } ] },
            { "to": "attack", "when": [ { "param": "Combo", "op": "greater", "value": 0 } ] }
          ] },
        { "name": "run", "clip": "tick", "hooks": ["Recorder"],
          "transitions": [ { "to": "idle", "when": [ { "param": "Move", "op": "equals", "value": false } ] } ] },
        { "name": "attack", "clip": "swing", "loop": false, "hooks": ["Recorder"],
          "transitions": [ { "to": "idle", "exitTime": 1 } ] },
        { "name": "attack2", "clip": "raise", "loop": false,
          "transitions": [ { "to": "idle", "exitTime": 1 } ] },
        { "name": "hit", "clip": "raise", "loop": false, "hooks": ["Recorder"],
          "transitions": [ { "to": "idle", "exitTime": 1 } ] }
      ],
      "anyState": [ { "to": "hit", "when": [ { "param": "Hit" } ] } ]
    }
    """;
}
