using Ironwheel.Platform;

// Saves the preference store in a tight loop until killed; the kill-safety test reads what is left.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Ironwheel.StoreWriter DATA_DIR");
    return 2;
}
Log.WriteToConsole = false;
PreferenceStore.Open(args[0]);
var padding = new string('x', 4096);
Console.Out.WriteLine("ready");
Console.Out.Flush();
for (int i = 0; ; i++)
{
    PreferenceStore.SetInt("counter", i);
    PreferenceStore.SetString("padding", padding + i);
    PreferenceStore.SetFloat("half", i / 2f);
    PreferenceStore.Save();
}
