/*
 * Fixes the invariant culture for this and later threads, then hands over to the lab, whose result
 * is the exit code.
 */
using System.Globalization;

CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
return Ringfall.Lab.LabProgram.Run(args, Console.Out, Console.Error);
