// Writes the generated content (the files Data/generated.txt lists).
// Run from the repository root:  dotnet run --project src/Quivrin/Tools/ContentGen -- src/Quivrin/Data
var data = args.Length > 0 ? args[0] : "src/Quivrin/Data";
if (!Directory.Exists(Path.Combine(data, "Levels", "5")))
{
    Console.Error.WriteLine($"content generator: '{Path.GetFullPath(data)}' is not the game's data folder (it has no Levels/5)");
    return 2;
}
var written = Quivrin.Tools.ContentGen.Generator.WriteAll(data, Console.WriteLine);
Console.WriteLine($"{written.Count} files written");
return 0;
