/*
 * Renders one star sprite at each listed size and reuses those same PNG bytes for the loose files
 * and both containers, so the images match. A wrong argument count exits with 2 before anything is
 * written.
 */
using Engine.Desktop;
using Icons;

// usage: Icons OUTDIR — writes frontline-SIZE.png for the desktops' sizes, frontline.ico and frontline.icns.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Icons OUTDIR");
    return 2;
}

string outDir = Directory.CreateDirectory(args[0]).FullName;
Game.Art.GameArt.Register();
string sprite = Game.Art.ArtNames.Star;

var pngs = new SortedDictionary<int, byte[]>();
foreach (int size in IconContainers.Sizes)
{
    pngs[size] = IconPicture.Png(sprite, size);
    File.WriteAllBytes(Path.Combine(outDir, $"frontline-{size}.png"), pngs[size]);
}

File.WriteAllBytes(Path.Combine(outDir, "frontline.ico"), IconContainers.Ico(pngs));
File.WriteAllBytes(Path.Combine(outDir, "frontline.icns"), IconContainers.Icns(pngs));
Console.WriteLine($"icons written to {outDir}");
return 0;
