/*
 * Builds the JSON text of a traffic catalog by hand and saves it. Write walks the paths and then
 * the routes; Path, Node and Route each append one entry to the same StringBuilder, and the
 * helpers at the end leave the formatting of values to DataText. Save encodes the finished text
 * and hands it to AtomicFile. Nothing is validated here, so lists and their entries must not be
 * null, as in a catalog that passed Validate. A property added to the data classes reaches the
 * file only when it is also written here.
 */
using System.Globalization;
using System.Text;
using Ironshift.Game.Content;

namespace Ironshift.Game.Traffic;

/// <summary>
/// Writes a traffic catalog as traffic.json in one fixed, readable layout: a path's settings one
/// per line, each node and each car on a line of its own, node fields left out where they hold
/// their default. Numbers are written in their shortest exact form, so a file read and written
/// again comes out byte for byte the same.
/// </summary>
public static class TrafficFileWriter
{
    public static string Write(TrafficCatalog catalog)
    {
        var w = new StringBuilder(64 * 1024);
        w.Append("{\n  \"paths\": [");
        for (int i = 0; i < catalog.Paths.Count; i++)
        {
            // The separator goes in front of each entry, with a comma from the second on, so no
            // comma is left after the last one, which strict JSON forbids.
            w.Append(i == 0 ? "\n" : ",\n");
            Path(w, catalog.Paths[i]);
        }
        // An empty list closes on the line it was opened on, as "paths": [], while a filled one
        // closes on a line of its own.
        w.Append(catalog.Paths.Count > 0 ? "\n  ],\n" : "],\n");
        w.Append("  \"aiRoutes\": [");
        for (int i = 0; i < catalog.AiRoutes.Count; i++)
        {
            w.Append(i == 0 ? "\n" : ",\n");
            Route(w, catalog.AiRoutes[i]);
        }
        w.Append(catalog.AiRoutes.Count > 0 ? "\n  ]\n" : "]\n");
        w.Append("}\n");
        return w.ToString();
    }

    /// <summary>Writes the catalog over the file it was read from (a whole new file, never half of one).</summary>
    public static void Save(TrafficCatalog catalog) => Save(catalog, catalog.SourcePath);

    public static void Save(TrafficCatalog catalog, string path)
    {
        // A catalog made with new has an empty SourcePath and is refused here, before any file is
        // touched.
        if (string.IsNullOrEmpty(path)) throw new InvalidOperationException("the traffic catalog was not read from a file");
        // The whole text is built before the write starts, so an exception in Write leaves the old
        // file as it was. GetBytes adds no byte order mark.
        AtomicFile.Write(path, Encoding.UTF8.GetBytes(Write(catalog)));
    }

    static void Path(StringBuilder w, TrafficPathData p)
    {
        w.Append("    {\n");
        w.Append("      \"name\": ").Append(Str(p.Name)).Append(",\n");
        w.Append("      \"repeat\": ").Append(Bool(p.Repeat)).Append(",\n");
        w.Append("      \"reverseDirections\": ").Append(Bool(p.ReverseDirections)).Append(",\n");
        w.Append("      \"singleSpeedForAllNodes\": ").Append(Bool(p.SingleSpeedForAllNodes)).Append(",\n");
        w.Append("      \"singleSpeed\": ").Append(Num(p.SingleSpeed)).Append(",\n");
        w.Append("      \"freeMode\": ").Append(Bool(p.FreeMode)).Append(",\n");
        w.Append("      \"levels\": ").Append(Ints(p.Levels)).Append(",\n");
        w.Append("      \"nodes\": [");
        for (int k = 0; k < p.Nodes.Count; k++)
        {
            w.Append(k == 0 ? "\n" : ",\n").Append("        ");
            Node(w, p.Nodes[k]);
        }
        w.Append(p.Nodes.Count > 0 ? "\n      ],\n" : "],\n");
        w.Append("      \"cars\": [");
        for (int c = 0; c < p.Cars.Count; c++)
        {
            var car = p.Cars[c];
            w.Append(c == 0 ? "\n" : ",\n").Append("        ");
            w.Append("{ \"tag\": ").Append(Str(car.Tag)).Append(", \"paint\": ").Append(car.Paint.ToString(CultureInfo.InvariantCulture))
                .Append(", \"startNode\": ").Append(car.StartNode.ToString(CultureInfo.InvariantCulture)).Append(" }");
        }
        // Cars are the last property of a path, so no comma follows the bracket, unlike the one
        // that closes the nodes.
        w.Append(p.Cars.Count > 0 ? "\n      ]\n" : "]\n");
        w.Append("    }");
    }

    static void Node(StringBuilder w, TrafficNodeData n)
    {
        // A fresh node supplies the defaults to compare with, so a default changed in
        // TrafficNodeData also changes which fields are written. Files that leave the field out
        // then read back with the new value.
        var d = new TrafficNodeData();
        w.Append("{ \"position\": ").Append(Vec(n.Position)).Append(", \"speed\": ").Append(Num(n.Speed));
        // The three flags are written only when true. This relies on their default being false:
        // with a default of true, a flag switched off would be lost on the next read.
        if (n.CurvePoint) w.Append(", \"curvePoint\": true");
        if (n.StopPoint) w.Append(", \"stopPoint\": true");
        if (n.SmoothStopping) w.Append(", \"smoothStopping\": true");
        // The exact comparison of floats is needed: a value even slightly off the default is still
        // written, so the edit survives.
        if (n.StopTime != d.StopTime) w.Append(", \"stopTime\": ").Append(Num(n.StopTime));
        if (n.EntryDistance != d.EntryDistance) w.Append(", \"entryDistance\": ").Append(Num(n.EntryDistance));
        if (n.ExitDistance != d.ExitDistance) w.Append(", \"exitDistance\": ").Append(Num(n.ExitDistance));
        w.Append(" }");
    }

    static void Route(StringBuilder w, AiRouteData r)
    {
        w.Append("    {\n");
        w.Append("      \"name\": ").Append(Str(r.Name)).Append(",\n");
        w.Append("      \"loop\": ").Append(Bool(r.Loop)).Append(",\n");
        w.Append("      \"pointRadius\": ").Append(Num(r.PointRadius)).Append(",\n");
        w.Append("      \"freeMode\": ").Append(Bool(r.FreeMode)).Append(",\n");
        w.Append("      \"levels\": ").Append(Ints(r.Levels)).Append(",\n");
        w.Append("      \"points\": [");
        // Each point takes one line, its line break and indent being part of the separator.
        for (int k = 0; k < r.Points.Count; k++) w.Append(k == 0 ? "\n        " : ",\n        ").Append(Vec(r.Points[k]));
        w.Append(r.Points.Count > 0 ? "\n      ],\n" : "],\n");
        w.Append("      \"movers\": [");
        for (int m = 0; m < r.Movers.Count; m++)
        {
            var mv = r.Movers[m];
            w.Append(m == 0 ? "\n        " : ",\n        ");
            // Movers have no left-out fields: kind, speed and start point are written even where
            // they hold a default.
            w.Append("{ \"kind\": ").Append(Str(mv.Kind)).Append(", \"speed\": ").Append(Num(mv.Speed))
                .Append(", \"startPoint\": ").Append(mv.StartPoint.ToString(CultureInfo.InvariantCulture)).Append(" }");
        }
        w.Append(r.Movers.Count > 0 ? "\n      ]\n" : "]\n");
        w.Append("    }");
    }

    /// <summary>The shortest text that reads back as the same float.</summary>
    public static string Num(float f) => DataText.Num(f);

    static string Str(string s) => DataText.Str(s);
    static string Bool(bool b) => DataText.Bool(b);
    static string Vec(float[] v) => DataText.Vec(v);
    static string Ints(List<int> xs) => DataText.Ints(xs);
}
