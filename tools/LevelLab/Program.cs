/*
 * Lab.Run does the work, and its result is the exit code.
 */
using Dashgrid.LevelLab.Commands;

return Lab.Run(args, Console.Out, Console.Error);
