/*
 * Passes the command-line arguments to `Bench.Run` and returns its result as the process exit
 * code.
 */
using WindowBench;

return Bench.Run(args);
