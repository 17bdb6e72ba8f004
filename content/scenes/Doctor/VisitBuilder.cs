using System.Numerics;
using DinoPlay.Platform.Particles;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Content.Scenes.Doctor;

/// <summary>Builds one patient's visit into its (hidden) group: patient, mouth, tray, cup, tools, task panels and new teeth.</summary>
public static class VisitBuilder
{
    public static void Build(Node visit, DoctorPatient patient, Node front, ParticleEffect confetti)
    {
        var look = PatientBuilder.Build(visit, patient);
        var markers = MouthBuilder.Build(visit, patient.Mouth);
        var mouthSparkles = Effects.Sparkles(visit, "Sparkles", MouthLayout.MouthCentre);
        var tray = TrayBuilder.Build(visit);
        var (cup, cupSparkles) = CupBuilder.Build(visit);
        var tasks = TaskRowBuilder.Build(visit);
        var tools = ToolsBuilder.Build(visit, new ToolsBuilder.Wiring(front, tasks.Panels, tray, mouthSparkles, cupSparkles, look.Eyes, patient.Mouth));
        look.Life.Tools = tools.ToList();
        // The task row is drawn over the tools, so the new teeth lie above everything of the visit.
        tasks.Row.SetAsLastSibling();

        // At the end the tools, the task row, the tray and the cup go, and the happy patient is left with the confetti.
        var hidden = tools.Select(t => t.Node).Append(tasks.Row).Append(tray).Append(cup).ToList();
        TeethBuilder.Build(tasks.TeethBox, markers,
            new TeethBuilder.Ending(front, hidden, look.Happy, look.Worried, confetti, patient.Unlocks));
    }
}
