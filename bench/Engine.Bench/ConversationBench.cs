/*
 * Turns two runs of one measurement, without sound and then with it, into an exit code. Each run
 * resets the runtime, loads the scene, waits for its driver, then starts two conversations on the
 * same character, both built by Talk. The first is pushed along by keys toggled between frames and
 * is timed; the second types with the keys released, and only its allocations count. The keys must
 * therefore be let go, and a frame run, between the two.
 */
using System.Diagnostics;
using Sleight.Engine;
using Sleight.Engine.Audio;
using Sleight.Engine.Backend;
using Sleight.Engine.Devices;
using Sleight.Engine.Scenes;

namespace Bench;

/// <summary>
/// Conversation benchmark on the conversation check scene under the headless backend: a talk of 200
/// lines (every other one with a choice word) walked by scripted key presses at full speed, then one
/// long line typed out. Reports the cost per frame of the walk and the bytes allocated per frame while
/// typing, without sound and with the blips' one-shots; either way the typing must allocate nothing
/// once a line has started.
/// </summary>
public static class ConversationBench
{
    const int Lines = 200;

    public static int Run()
    {
        // Both results are taken before they are combined, so a failed silent run does not keep
        // the second from being measured and printed.
        bool silent = Measure(sound: false);
        bool withSound = Measure(sound: true);
        return silent && withSound ? 0 : 1;
    }

    static bool Measure(bool sound)
    {
        Log.ToConsole = false;
        Platform.PersistentDataPath = Path.Combine(Path.GetTempPath(), "sleight-bench-" + Environment.ProcessId);
        var runtime = Runtime.Reset(new HeadlessBackend(60));
        AudioSystem.Install(runtime, new SilentAudioDevice());
        Sleight.Game.GameStartup.Configure(runtime);
        if (sound) new GameObject("Audio Manager").AddComponent<GameAudio.AudioManager>();
        SceneManager.LoadScene("ConversationCheck");
        var driver = Component.FindFirstObjectByType<ConversationCheckDriver>()!;
        // Loading takes some frames to become ready; the limit of 300 keeps a scene that never
        // does from hanging the benchmark.
        for (int i = 0; i < 300 && !driver.ready; i++) runtime.RunFrame();
        var door = driver.character!;
        var director = DialogueDirector.GetSingleton()!;
        var regular = director.GetComponent<Displayer_Regular>()!;

        var walk = Talk(door, Enumerable.Range(0, Lines).Select(i => i % 2 == 0
            ? "Line " + i + ": the pigeons are in the laundry again, Tio, and the tapes are late."
            : "Line " + i + ": your [cw=0]backpack[/cw] is still behind my counter, and so is the rent."));
        door.StartConversation(DialogueDirector.DialogueModes.dialogue, "0", walk);
        var watch = Stopwatch.StartNew();
        int frames = 0;
        // Flipping the keys each frame makes a new press every second frame. The cap, 200 * 40 =
        // 8000 frames, ends a conversation that is stuck, which is then reported as not ended.
        for (bool down = false; DialogueDirector.ConversationActive() && frames < Lines * 40; frames++, down = !down)
        {
            // Both keys go down together, so the loop need not know which one the current line is
            // waiting for.
            runtime.Devices.Keyboard.Set(KeyCode.E, down);
            runtime.Devices.Keyboard.Set(KeyCode.Alpha1, down);
            runtime.RunFrame();
        }
        watch.Stop();
        // The loop can stop while the keys are still down.
        runtime.Devices.Keyboard.Set(KeyCode.E, false);
        runtime.Devices.Keyboard.Set(KeyCode.Alpha1, false);
        runtime.RunFrame();
        bool walked = !DialogueDirector.ConversationActive();

        var typing = Talk(door,
            new[] { string.Concat(Enumerable.Repeat("Three weeks' rent, and your backpack is still behind my counter. ", 12)) });
        door.StartConversation(DialogueDirector.DialogueModes.dialogue, "0", typing);
        // These frames let the line start, so that its one-time allocations fall before the count
        // begins.
        for (int i = 0; i < 10; i++) runtime.RunFrame();
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        int typed = 0;
        // Ends when the line is fully printed or after 400 frames, whichever comes first.
        for (; regular.printingActive && typed < 400; typed++) runtime.RunFrame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        string with = sound ? "with the blips' one-shots" : "without sound";
        Console.WriteLine($"conversation ({with}): {Lines} lines walked in {frames} frames ({(walked ? "ended" : "NOT ended")}), "
            + $"{watch.Elapsed.TotalMilliseconds / frames:0.000} ms per frame");
        Console.WriteLine($"typing ({with}): {typed} frames, allocated: {(double)allocated / Math.Max(1, typed):0.0} bytes per frame");
        return walked && allocated == 0;
    }

    /// <summary>
    /// Links the bodies into a chain by ID: node 0 leads to "1", and the last node ends the
    /// conversation.
    /// </summary>
    static Conversation Talk(NPCInteractionManager door, IEnumerable<string> bodies)
    {
        var conversation = DataAsset.Create<Conversation>("Bench_Conversation");
        conversation.owners.Add(door.GetComponent<NPCStats>()!.statsTemplate!);
        var lines = bodies.ToList();
        for (int i = 0; i < lines.Count; i++)
        {
            var node = new DialogueNode
            {
                ID = i,
                destination = i + 1 < lines.Count ? (i + 1).ToString() : ConvoNode.endConversation,
                body = lines[i]
            };
            if (lines[i].Contains("[cw=0]"))
            {
                // The choice ID matches the 0 in the body's tag, and the choice leads to the same
                // next node as the line itself.
                node.wantedSettings = DialogueNode.ExtraSettings.ChoiceWords;
                node.choiceWords.Add(new ChoiceWord { choiceID = 0, destination = (i + 1).ToString(), body = "backpack" });
            }
            conversation.allNodes.Add(node);
        }
        conversation.VerifyOwnerships();
        return conversation;
    }
}
