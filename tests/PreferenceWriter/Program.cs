using Stopwatch = System.Diagnostics.Stopwatch;
using Vellomar.Engine.Preferences;
using Vellomar.Engine.Tests.PreferenceWriter;

// Usage: dotnet Vellomar.PreferenceWriter.dll <data directory> [max seconds (30)]
// Opens the store in the directory and, continuing from the stored counter, saves counter + 1 with its payload
// again and again, printing each counter to stdout once its save has returned. Runs until killed, or exits
// after the time limit so that a test that dies before killing it leaves no process behind.
if (args.Length is < 1 or > 2)
{
    Console.Error.WriteLine("usage: Vellomar.PreferenceWriter <data directory> [max seconds]");
    return 2;
}
double maxSeconds = args.Length == 2 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 30;

// Stdout is for counters only; the store's log entries, with no runtime here, go to standard error.
var store = new PreferenceStore(args[0]);
int counter = store.GetInt(WriterPayload.CounterKey);
var clock = Stopwatch.StartNew();
while (clock.Elapsed.TotalSeconds < maxSeconds)
{
    counter++;
    store.SetInt(WriterPayload.CounterKey, counter);
    store.SetString(WriterPayload.PayloadKey, WriterPayload.For(counter));
    if (!store.Save()) return 1;
    Console.Out.WriteLine(counter);
}
return 0;
